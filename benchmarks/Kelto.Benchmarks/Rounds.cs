namespace Kelto.Benchmarks;

/// <summary>
/// The samples of a figure, one a round. A busy machine can push a median over its limit by chance; then more rounds are taken, and
/// the figure stands on all of them.
/// </summary>
internal sealed class Rounds
{
    private const int MostBatches = 4;

    private readonly List<double> _samples = [];
    private readonly Func<double>? _sample;
    private readonly int _batch;
    private readonly double _scale;

    /// <param name="sample">Takes one more sample.</param>
    public Rounds(Func<double> sample, int count)
        : this(sample, count, scale: 1)
    {
        for (var i = 0; i < count; i++)
            _samples.Add(sample());
    }

    /// <summary>Rounds already taken.</summary>
    /// <param name="more">Takes one more sample, where more can be taken.</param>
    /// <param name="batch">How many are taken at a time, and a quarter of the most; by default as many as are given.</param>
    public Rounds(IEnumerable<double> samples, Func<double>? more = null, int? batch = null)
    {
        _samples.AddRange(samples);
        (_sample, _batch, _scale) = (more, batch ?? _samples.Count, 1);
        if (_samples.Count == 0)
            throw new InvalidOperationException("A figure needs at least one round.");
    }

    private Rounds(Func<double>? sample, int batch, double scale) => (_sample, _batch, _scale) = (sample, batch, scale);

    public int Count => _samples.Count;

    public double Median => Quantile(0.5);

    public double Lowest => _samples.Min() * _scale;

    public double Highest => _samples.Max() * _scale;

    /// <summary>The same rounds, each divided by a number, as for a time per item of a round.</summary>
    public static Rounds operator /(Rounds rounds, double divisor)
    {
        var scaled = new Rounds(rounds._sample, rounds._batch, rounds._scale / divisor);
        scaled._samples.AddRange(rounds._samples);
        return scaled;
    }

    public double Quantile(double quantile)
    {
        List<double> sorted = [.. _samples.Order()];
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * quantile))] * _scale;
    }

    /// <summary>Takes more rounds, a batch at a time, while the median is over the limit and there are fewer than four batches.</summary>
    public Rounds SettleUnder(double limit)
    {
        while (_sample is not null && Median > limit && _samples.Count < MostBatches * _batch)
        {
            for (var i = 0; i < _batch; i++)
                _samples.Add(_sample());
        }

        return this;
    }
}
