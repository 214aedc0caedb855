/*
 * Checks that an answer longer than the caller's maximum fails with 702 and leaves no file, while
 * one of exactly the maximum is taken. The server floods the client with a given number of bytes,
 * with or without announcing the length, so both a check of the header and a count of the bytes
 * read are covered. Ask turns the name of a case into one of the manager's four ways to request
 * something, and all of them report to the same list. Fetch is tested apart, against
 * DocumentLimits.Text.
 */
using Kelto.Client.Assets;
using Kelto.Client.Net.Http;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Net.Http;

public sealed class LimitTests : HttpScene
{
    private const int Most = 10_000;

    private readonly List<object?> _results = [];

    private string Target => Game.Folder["data/tmp/answer.txt"];

    // How the answer is asked for, how long it is, whether it says so, and whether it is taken.
    [Theory]
    [InlineData("text", Most, true, true)]
    [InlineData("text", Most + 1, true, false)]
    [InlineData("form", Most, false, true)]
    [InlineData("form", Most + 1, false, false)]
    [InlineData("form", Most + 1, true, false)]
    [InlineData("saved text", Most + 1, true, false)]
    [InlineData("file of no size", Most, true, true)]
    [InlineData("file of no size", Most + 1, true, false)]
    public void AnAnswerLongerThanItsMostIsAFailureThatLeavesNothing(string asked, int bytes, bool announced, bool isTaken)
    {
        Server.Faults.Add("answer", Fault.Flood(bytes, announced));
        Ask(asked, $"{Server.Address}/answer");
        Host.StepUntil(() => _results.Count > 0);

        var result = Assert.Single(_results);
        if (!isTaken)
        {
            Assert.Equal(702, result);
            // The folder need not exist, as a text or a form writes no file. Where one is saved,
            // neither the target nor a temporary file may remain.
            Assert.Empty(Directory.Exists(Game.Folder["data/tmp"]) ? Directory.GetFiles(Game.Folder["data/tmp"]) : []);
        }
        else if (asked == "file of no size")
            Assert.Equal(bytes, new FileInfo(Target).Length);
        else
            Assert.Equal(bytes, Assert.IsType<string>(result).Length);
    }

    // A script's read of an address has the maximum of any other text, whether the answer says its length or not.
    [Theory]
    [InlineData(DocumentLimits.Text, true, true)]
    [InlineData(DocumentLimits.Text + 1, true, false)]
    [InlineData(DocumentLimits.Text + 1, false, false)]
    public void AFetchOfAnAddressLongerThanTextIsAFailure(int bytes, bool announced, bool isTaken)
    {
        Server.Faults.Add("answer", Fault.Flood(bytes, announced));
        var fetch = Fetch.Start(Host.Stage, $"{Server.Address}/answer");
        Host.StepUntil(() => fetch.IsDone);

        Assert.Equal(isTaken, fetch.Error is null);
        // A failed fetch exposes no bytes at all, not the part that was read before the limit.
        Assert.Equal(isTaken ? bytes : 0, fetch.Bytes.Length);
    }

    private void Ask(string asked, string url)
    {
        // The status goes into the list as a number and an answer as text or null, so the test can
        // tell them apart.
        void Fail(int status) => _results.Add(status);
        switch (asked)
        {
            case "text":
                Http.GetHttpTextFileContent(url, _results.Add, null, Fail, Most);
                break;
            case "form":
                Http.Request(url, "a=1", "POST", _results.Add, Fail, Most);
                Http.ContinueCommonRequest();
                break;
            case "saved text":
                Http.DownloadTextTo(url, Target, _results.Add, null, Fail, longest: Most);
                break;
            // The file of no size passes no expected size, so only the maximum bounds it.
            default:
                Http.DownloadFileTo(url, Target, xuChuan: false, _results.Add, Fail, null, longest: Most);
                break;
        }
    }
}
