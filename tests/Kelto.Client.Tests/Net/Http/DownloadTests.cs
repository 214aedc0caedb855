/*
 * Checks how the HTTP client downloads a file: through a .dltmp file beside the target, which a
 * later download may resume and which is gone once the target is whole. Start begins a download,
 * and Finish steps frames until a callback has run and requires that it was the only one; Download
 * does both. Success and failure callbacks write to the same list, so a second or contradictory
 * callback fails the test.
 */
using System.IO.Hashing;
using System.Text;
using Kelto.Engine;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Net.Http;

public sealed class DownloadTests : HttpScene
{
    private const int Size = 100_000;
    private const int Part = 40_000;

    /// <summary>
    /// The numbers 10000 to 29999 in a row, 20,000 of five digits each, make 100,000 ASCII
    /// characters. No block repeats, so a part joined at the wrong offset shows in the comparison.
    /// </summary>
    private static readonly string Content = string.Concat(Enumerable.Range(10_000, Size / 5));

    private readonly List<object?> _results = [];
    private readonly List<(long, long)> _progress = [];
    private readonly string _url;

    public DownloadTests() => _url = Publish("pack.zip", Content);

    private string Target => Game.Folder["data/res/pack.zip"];

    private string Temporary => Target + ".dltmp";

    [Fact]
    public void ACutDownloadKeepsTheOldFileAndResumesWithItsProgress()
    {
        Game.Folder.Write("data/res/pack.zip", "old");
        // The answer ends after 40,000 bytes, which must stay in the temporary file while the old
        // target is untouched.
        Server.Faults.Add("pack", Fault.Cut(Part));
        Assert.Equal(702, Download(resume: true));
        Assert.Equal("old", File.ReadAllText(Target));
        Assert.Equal(Content[..Part], File.ReadAllText(Temporary));

        var rest = new TaskCompletionSource();
        Server.Faults.Add("pack", Fault.Stall(10, rest.Task));
        Start(resume: true);
        // Progress counts the saved part and the whole size: 40,000 saved and 10 new bytes give
        // 40,010 of 100,000, not 10 of 60,000.
        Host.StepUntil(() => _progress.Contains((Part + 10, Size)));
        rest.SetResult();

        Assert.Null(Finish());
        // The first request asks for no range, and the second starts at the first byte that is
        // missing.
        Assert.Equal([null, "bytes=40000-"], Server.Requests.To("pack").Select(request => request.Range));
        AssertWhole();
    }

    [Theory]
    [InlineData(false, Part, false)]
    [InlineData(true, Part, true)]
    [InlineData(true, Size, false)]
    [InlineData(true, Size + 1, false)]
    public void ASavedPartThatCannotServeIsStartedOver(bool resume, int saved, bool ignoresRange)
    {
        // The saved part is all question marks, so if any of it were kept, the final comparison
        // would fail. The cases are resuming turned off, a server that ignores the range, and a
        // part as long as the file or one byte longer.
        Game.Folder.Write("data/res/pack.zip.dltmp", new string('?', saved));
        if (ignoresRange)
            Server.Faults.Add("pack", Fault.IgnoreRange);

        Assert.Null(Download(resume));
        AssertWhole();
    }

    [Fact]
    public void AnotherSizeThanExpectedLeavesNothingUnlessNoneIsExpected()
    {
        Game.Folder.Write("data/res/pack.zip.dltmp", Content[..Part]);
        // The content is one byte longer than expected, so the download fails and even the part
        // saved before it is deleted.
        Assert.Equal(702, Download(resume: true, Size - 1));
        Assert.Equal(["请求远程文件大小出错"], Host.Log.TakeErrors());
        Assert.Empty(Directory.GetFiles(Game.Folder["data/res"]));

        // A size of 0 turns the comparison off, and the same content is accepted.
        Assert.Null(Download(resume: true, size: 0));
        AssertWhole();
    }

    [Fact]
    public void AFileOfAnotherCrcReplacesNothingAndLeavesNoPartToResume()
    {
        var crc = $"{Crc32.HashToUInt32(Encoding.ASCII.GetBytes(Content))}";
        Game.Folder.Write("data/res/pack.zip", "old");
        Server.Faults.Add("pack", Fault.Corrupt);
        Assert.Equal(702, Download(resume: true, crc: crc));
        Assert.Equal("old", File.ReadAllText(Target));
        // Were the corrupt part kept, the next download would resume from it and fail the check
        // again.
        Assert.False(File.Exists(Temporary));
        Assert.Contains(Host.Log.Take(LogLevel.Info), line => line.Contains($"CRC-32 is") && line.Contains($"not {crc}"));

        Assert.Null(Download(resume: true, crc: crc));
        AssertWhole();
    }

    [Fact]
    public void DisposingDropsEveryCallbackAndLeavesTheManagerUsable()
    {
        // The task never completes, so this download is still running when the manager is
        // disposed.
        Server.Faults.Add("pack", Fault.Stall(Part, new TaskCompletionSource().Task));
        Start(resume: false);
        Http.GetHttpTextFileContent(Publish("queued", "x"), _results.Add, null, status => _results.Add(status));
        Host.StepUntil(() => _progress.Contains((Part, Size)));

        Http.Dispose();
        Assert.Equal(Content[..Part], File.ReadAllText(Temporary));

        // The results are not cleared first. Finish therefore also proves that neither of the two
        // dropped requests has called back; a saved text reports success with an empty string, not
        // with null.
        Http.DownloadTextTo(_url, Target, _results.Add, null, status => _results.Add(status));
        Assert.Equal("", Finish());
        Assert.Empty(Server.Requests.To("queued"));
        AssertWhole();
    }

    private void Start(bool resume, long size = Size, string crc = "")
    {
        _results.Clear();
        Http.DownloadFileTo(
            _url, Target, resume, _results.Add, status => _results.Add(status), (done, total) => _progress.Add((done, total)), size: size,
            crc: crc);
    }

    private object? Finish()
    {
        Host.StepUntil(() => _results.Count > 0);
        return Assert.Single(_results);
    }

    private object? Download(bool resume, long size = Size, string crc = "")
    {
        Start(resume, size, crc);
        return Finish();
    }

    private void AssertWhole()
    {
        Assert.Equal(Content, File.ReadAllText(Target));
        Assert.False(File.Exists(Temporary));
    }
}
