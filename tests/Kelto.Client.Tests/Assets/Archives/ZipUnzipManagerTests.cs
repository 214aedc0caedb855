/*
 * Tests the shared manager that works through unzip jobs one after another. Unzip hands it a job
 * whose callbacks all write to one list of reports, so the order of entries, ends and failures can
 * be checked across jobs. UpdateUntil steps the host and updates the manager in each step until a
 * given report is in the list.
 */
using Kelto.Client.Assets;

namespace Kelto.Client.Tests.Assets.Archives;

public sealed class ZipUnzipManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly List<string> _reports = [];
    private (int Read, int Length) _progress;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void JobsReportTheirEntriesAndThenTheirEndsInOrder()
    {
        _game.Folder.Write("out/res/b", "old");
        Unzip(Zips.Write(_game.Folder["empty.zip"]));
        // Two entries lead out of out/res/ and must be neither written nor reported. The second
        // ends in out/res2, which a comparison with "out/res" lacking its last slash would take
        // for a place inside.
        Unzip(Zips.Write(_game.Folder["one.zip"], "ui/", "ui/a", "../../escaped", "../res2/escaped", "b"));
        var last = Unzip(Zips.Write(_game.Folder["two.zip"], "c"));
        UpdateUntil("two.zip done");

        Assert.Equal(["empty.zip done", "ui/", "ui/a", "b", "one.zip done", "c", "two.zip done"], _reports);
        // The length reported is the size of the archive file itself, and at the end the amount
        // read has reached it.
        Assert.Equal((new FileInfo(last).Length, _progress.Length), (_progress.Length, _progress.Read));
        Assert.Equal(("UI/A", "B"), (File.ReadAllText(_game.Folder["out/res/ui/a"]), File.ReadAllText(_game.Folder["out/res/b"])));
        Assert.Empty(Directory.GetFiles(_game.Folder.Path, "escaped", SearchOption.AllDirectories));
    }

    [Fact]
    public void AFailedJobEndsWithItsCodeAndSpoilsNeitherAFileNorTheWorker()
    {
        var old = _game.Folder.Write("out/res/bundle", "old");
        Zips.Damage(Zips.Write(_game.Folder["bent.zip"], "bundle"), "bundle");
        Unzip(_game.Folder["missing.zip"]);
        Unzip(_game.Folder.Write("text.zip", "no archive"));
        Unzip(_game.Folder["bent.zip"]);
        // A good archive without entries, queued last, shows that the worker outlives the three
        // failures before it.
        Unzip(Zips.Write(_game.Folder["sound.zip"]));
        UpdateUntil("sound.zip done");

        // The damaged entry is still reported by name before its job fails, yet the old file keeps
        // its content.
        Assert.Equal(
            ["missing.zip ZipFileError", "text.zip ZipFileError", "bundle", "bent.zip SingleFileError", "sound.zip done"], _reports);
        Assert.Equal("old", File.ReadAllText(old));
        Assert.Equal(3, _game.Host.Log.TakeErrors().Count);
    }

    [Fact]
    public void DisposingStopsTheJobsWithoutReportsAndALaterOneStillRuns()
    {
        // So many entries that the job is still running when its first report is heard, and
        // Dispose has something to stop.
        const int Entries = 20_000;
        Unzip(Zips.Write(_game.Folder["long.zip"], [.. Enumerable.Range(0, Entries).Select(i => $"file{i}")]));
        Unzip(Zips.Write(_game.Folder["queued.zip"], "queued"));
        UpdateUntil("file0");
        ZipUnzipManager.Instance.Dispose();
        // Counted right after Dispose: a job still writing, or the queued one starting, would push
        // the final count above written + 1.
        var written = Directory.GetFiles(_game.Folder["out/res"]).Length;
        _reports.Clear();

        Unzip(Zips.Write(_game.Folder["later.zip"], "later"));
        UpdateUntil("later.zip done");
        Assert.Equal(["later", "later.zip done"], _reports);
        Assert.InRange(written, 0, Entries - 1);
        Assert.Equal(written + 1, Directory.GetFiles(_game.Folder["out/res"]).Length);
    }

    /// <summary>
    /// The failure callback gets only a code, so the archive's name is kept for its report, while
    /// the end callback gets the path.
    /// </summary>
    private string Unzip(string file)
    {
        var name = Path.GetFileName(file);
        ZipUnzipManager.Instance.UnzipFile(
            file, _game.Folder["out/res/"], done => _reports.Add(Path.GetFileName(done) + " done"), Progress,
            code => _reports.Add($"{name} {code}"));
        return file;
    }

    private void Progress(int read, int length, List<string> names)
    {
        _progress = (read, length);
        _reports.AddRange(names);
    }

    private void UpdateUntil(string report) => _game.Host.StepUntil(() =>
    {
        ZipUnzipManager.Instance.Update(0);
        return _reports.Contains(report);
    });
}
