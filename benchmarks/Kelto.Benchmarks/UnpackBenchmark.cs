using System.Diagnostics;
using Kelto.Client.Assets;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>
/// The extraction of the packed data archive, as the first start does it, on a few threads over that on one. They take turns into
/// fresh folders, and the folders are emptied between turns, outside the time taken.
/// </summary>
internal sealed class UnpackBenchmark : IBenchmark
{
    private const int RoundCount = 31;
    private const int WarmUpRounds = 5;
    private const string Archive = "Data.zip";

    public string Name => "unpack";

    public IEnumerable<Figure> Run()
    {
        var archive = Path.Combine(SamplePackage.Folder, Archive);
        using var folder = new TempFolder();
        for (var round = 0; round < WarmUpRounds; round++)
            Round();

        List<(double InOrder, double InParallel)> rounds = [];
        for (var round = 0; round < RoundCount; round++)
            rounds.Add(Round());

        return
        [
            new("in_order_ms", new Rounds(rounds.Select(round => round.InOrder))),
            new("in_parallel_ms", new Rounds(rounds.Select(round => round.InParallel))),
            new("parallel_over_in_order", new Rounds(rounds.Select(round => round.InParallel / round.InOrder))),
        ];

        (double, double) Round()
        {
            var times = (Extract(inParallel: false), Extract(inParallel: true));
            Directory.Delete(folder["out"], recursive: true);
            return times;
        }

        double Extract(bool inParallel)
        {
            var extractor = new ZipExtractor(archive, folder[$"out/{inParallel}"]) { InParallel = inParallel, FlushesToDisk = false };
            var start = Stopwatch.GetTimestamp();
            extractor.Run();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
