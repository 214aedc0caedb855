namespace Kelto.Benchmarks;

/// <summary>One named group of figures. Every class of this assembly that implements it is offered by <c>./bench</c>.</summary>
internal interface IBenchmark
{
    string Name { get; }

    IEnumerable<Figure> Run();
}

/// <summary>A measured number and, where the project promises one, the most it may be.</summary>
internal readonly record struct Figure(string Name, double Value, double Limit = double.PositiveInfinity)
{
    /// <summary>The median of rounds, which are first given more of their kind if the median is over the limit.</summary>
    public Figure(string Name, Rounds rounds, double Limit = double.PositiveInfinity)
        : this(Name, rounds.SettleUnder(Limit).Median, Limit) => Spread = rounds;

    /// <summary>The rounds that the value is the median of, for a figure that is one.</summary>
    public Rounds? Spread { get; init; }

    public override string ToString() => Spread is { } rounds
        ? FormattableString.Invariant($"{Value:0.###} ({rounds.Count} rounds, {rounds.Lowest:0.###} to {rounds.Highest:0.###})")
        : FormattableString.Invariant($"{Value:0.###}");
}
