/*
 * Checks that extracting a zip archive with several workers ends in the same files as extracting
 * it in order, and that a run stopped halfway leaves no partial file. The run in order serves as
 * the measure: Listing turns a folder into sorted text and Outcome puts the failure, if any,
 * before it, so two runs compare as plain values. Archives and targets lie in the folder of a test
 * game, which is disposed after each test.
 */
using Kelto.Client.Assets;
using Kelto.Engine;
using Kelto.Engine.Storage;

namespace Kelto.Client.Tests.Assets.Archives;

public sealed class ZipExtractorTests : IDisposable
{
    // Enough for every worker to have many.
    private const int Files = 200;

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task TheUnzipTaskWritesWhatAnExtractionInOrderWrites()
    {
        // Every file comes twice: once right after itself, and once more far on. The last one of each must win.
        var zip = Zips.WriteTexts(
            _game.Folder["data.zip"],
            [
                .. Enumerable.Range(0, Files).SelectMany(i => new[] { (Name(i), $"first {i}"), (Name(i), $"second {i}") }),
                ("../beside.txt", "outside"), ("d3/version.xml", "left out"), ("d1/empty/", ""),
                .. Enumerable.Range(0, Files).Where(i => i % 3 == 0).Select(i => (Name(i), $"last {i}")),
            ]);
        // Reports can come from several workers at once, hence the interlocked counting. The
        // expected 467 are 2 * 200 entries and the 67 multiples of 3 from 0 to 198; the entries
        // left out add none. The -1 stays if no end is ever reported.
        var (reports, reportsAtEnd, ends) = (0, -1, 0);

        // The argument joins the archive, the target folder and the file name to leave out with
        // bars.
        await ResTheadHelper.StartTask(ResThreadTaskType.Unzip, $"{zip}|{_game.Folder["parallel"]}|version.xml", (isFinished, _, _) =>
        {
            if (isFinished is not true)
                Interlocked.Increment(ref reports);
            else if (Interlocked.Increment(ref ends) == 1)
                reportsAtEnd = Volatile.Read(ref reports);
        });
        // The empty name belongs to folder entries such as d1/empty/, so this filter leaves out
        // what the task is expected to leave out.
        new ZipExtractor(zip, _game.Folder["in-order"]) { Wanted = entry => entry.Name is not ("" or "version.xml") }.Run();

        Assert.Equal(Listing("in-order"), Listing("parallel"));
        // 7 is no multiple of 3, so its second copy is the last one; 9 is, so the copy far on in
        // the archive wins.
        Assert.Equal(("second 7", "last 9"), (Text("parallel/" + Name(7)), Text("parallel/" + Name(9))));
        // Two of each file, and every third once more.
        Assert.Equal((2 * Files + 67, 1), (reportsAtEnd, ends));
        // Equal counts show that no report came after the end.
        Assert.Equal(reportsAtEnd, reports);
        Assert.False(File.Exists(_game.Folder["beside.txt"]));
        Assert.Equal(2, _game.Host.Log.Take(LogLevel.Warning).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnExtractionStoppedHalfwayLeavesEachFileWholeOrAbsent(bool cancelled)
    {
        var damaged = Name(Files / 2);
        var zip = Zips.Write(_game.Folder["data.zip"], [.. Enumerable.Range(0, Files).Select(Name)]);
        // Only one cause stops each run: the damaged entry here, or the cancellation in
        // FileWritten.
        if (!cancelled)
            Zips.Damage(zip, damaged);

        using var stop = new CancellationTokenSource();
        var written = 0;
        var extractor = new ZipExtractor(zip, _game.Folder["out"])
        {
            InParallel = true,
            FileWritten = () =>
            {
                // The count passes 100 once, so one worker cancels. Others may still finish files
                // they have in hand, so the total may lie above 100 but must stay below 200.
                if (Interlocked.Increment(ref written) == Files / 2 && cancelled)
                    stop.Cancel();
            },
        };

        if (cancelled)
        {
            Assert.Throws<OperationCanceledException>(() => extractor.Run(stop.Token));
            Assert.InRange(written, Files / 2, Files - 1);
        }
        else
        {
            Assert.StartsWith($"\"{damaged}\": ", Assert.Throws<ZipEntryException>(() => extractor.Run(stop.Token)).Message);
            Assert.False(File.Exists(_game.Folder["out/" + damaged]));
        }

        var files = Directory.GetFiles(_game.Folder["out"], "*", SearchOption.AllDirectories);
        // The number of files on disk must match the number reported, so no file is written
        // without a report or reported without being there.
        Assert.Equal(written, files.Length);
        Assert.DoesNotContain(files, file => file.EndsWith(AtomicFile.PendingSuffix, StringComparison.Ordinal));
        // Zips.Write gives each entry its own path in capitals as content, so a file cut short or
        // mixed up with another would show.
        Assert.All(files, file => Assert.Equal(Path.GetRelativePath(_game.Folder["out"], file).ToUpperInvariant(), File.ReadAllText(file)));
    }

    // In order, the first file has taken its place, and its pending name is free again, before the second makes a folder of that
    // name. The first is big enough to be still in the writing when another worker reaches the second, and enough others follow for
    // every worker to have some.
    [Theory]
    [InlineData("x", "x.pending/y")]
    [InlineData("x", "x.pending/z/y")]
    public void AFileNamedLikeAFolderOnAnotherEntrysWayEndsAsInOrder(string first, string second)
    {
        var zip = Zips.WriteTexts(
            _game.Folder["data.zip"],
            [(first, new string('b', 16 << 20)), (second, "after"), .. Enumerable.Range(0, 64).Select(i => ($"f{i}.txt", $"{i}"))]);

        Assert.Equal(Outcome(zip, "in-order", inParallel: false), Outcome(zip, "parallel", inParallel: true));
    }

    /// <summary>
    /// Spreads the files over 15 folders, so workers meet in the same ones: file 7 is d2/s1/f7.txt
    /// and file 100 is d0/s1/f100.txt.
    /// </summary>
    private static string Name(int file) => $"d{file % 5}/s{file % 3}/f{file}.txt";

    private string Text(string file) => File.ReadAllText(_game.Folder[file]);

    /// <summary>
    /// The order of a directory listing is not fixed, so the lines are sorted by ordinal. Folders
    /// end in a slash and files carry their text, so an empty folder or wrong content makes a
    /// difference too.
    /// </summary>
    private List<string> Listing(string folder)
    {
        var root = _game.Folder[folder];
        return [.. Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(entry => Path.GetRelativePath(root, entry) + (File.Exists(entry) ? " = " + File.ReadAllText(entry) : "/"))
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// A failure becomes part of the text instead of ending the test, so two runs are equal only if
    /// they fail alike and leave the same files behind.
    /// </summary>
    private string Outcome(string zip, string folder, bool inParallel)
    {
        string? failure = null;
        try
        {
            new ZipExtractor(zip, _game.Folder[folder]) { InParallel = inParallel }.Run();
        }
        catch (Exception error)
        {
            failure = error.GetType().Name + ": " + error.Message;
        }

        return string.Join("\n", [failure ?? "ok", .. Listing(folder)]);
    }
}
