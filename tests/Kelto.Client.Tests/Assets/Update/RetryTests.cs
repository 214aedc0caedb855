/*
 * Lets the local server fail on purpose and counts how HttpLoadTextNormal and GameZipDownload try
 * again. Both report to a View, which records tips and prompts and keeps the callback that starts
 * a further series. Time passes as the host is stepped, so waits can be checked to the frame.
 */
using Kelto.Client.Assets.Update;
using Kelto.Client.Core.Timers;
using Kelto.Client.Tests.Net.Http;
using Kelto.Engine;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Assets.Update;

public sealed class RetryTests : HttpScene
{
    private readonly View _view = new();
    private readonly List<string> _done = [];

    [Fact]
    public void TwoDocumentsAreTriedThreeTimesEachAndOneConfirmCompletesBoth()
    {
        Server.Faults.Add(".xml", Fault.Reply(503), FaultPlan.Always);
        new HttpLoadTextNormal(() => _view).GetText(Publish("a.xml", "\t<a>\n</a>\r\n"), _done.Add);
        new HttpLoadTextNormal(() => _view).GetText(Publish("b.xml", " <b/>"), _done.Add);

        Host.StepUntil(() => _view.Prompts.Count == 2);
        // Five more seconds without a confirm must bring no further request, so the counts of
        // three are final.
        Host.StepSeconds(5);
        Assert.Equal((3, 3), (Server.Requests.To("a.xml").Count, Server.Requests.To("b.xml").Count));
        Assert.Equal("网络连接失败，请检查网络并重试！", _view.Prompts[1]);

        Server.Faults.Clear();
        // The view keeps the callback of the latest prompt, so this one call has to set both
        // documents going again.
        _view.Confirm!();
        Host.StepUntil(() => _done.Count == 2);
        // The tab and line ends around the first text are cut off, while its inner line feed and
        // the leading space of the second stay.
        Assert.Equal(["<a>\n</a>", " <b/>"], _done);
    }

    [Fact]
    public void AnEmptyAddressFailsEvery63FramesAndEachConfirmStartsAWholeSeries()
    {
        new HttpLoadTextNormal(() => _view).GetText("", _done.Add);
        Host.StepUntil(() => TimerManager.Instance.HasStartTime(HttpLoadTextNormal.RE_GET_HTTP_TEXT + "1"));

        // Each attempt logs its address.
        Host.Log.Take(LogLevel.Info);
        // The timer has just started: 62 frames pass in silence, and the 63rd logs the empty
        // address of the next attempt.
        Host.Step(62);
        Assert.Empty(Host.Log.Take(LogLevel.Info));
        Host.Step();
        Assert.Contains("", Host.Log.Take(LogLevel.Info));

        Host.StepUntil(() => _view.Prompts.Count == 1);
        // Empties the log of the first series, so that the three failures counted below belong to
        // the confirmed one.
        Host.Log.Take(LogLevel.Info);
        _view.Confirm!();
        Host.StepUntil(() => _view.Prompts.Count == 2);
        Assert.Equal(3, Host.Log.Take(LogLevel.Info).Count(line => line.StartsWith("下载文件失败了:")));
    }

    [Fact]
    public void AFileIsTriedFourTimesTwoSecondsApartBeforeEachPrompt()
    {
        // Eight cut answers are enough for two series of four tries.
        Server.Faults.Add("bag", Fault.Cut(1), times: 8);
        var (url, target) = (Publish("bag_1.vexil3d", "0123456789"), Game.Folder["res/ui/bag.vexil3d"]);
        new GameZipDownload(() => _view).DownloadFile(isXunChuan: true, url, target, 10, _done.Add, isShowTips: true);

        Host.StepUntil(() => _view.Tips.Count == 2);
        Host.Step(59);
        // The first tip names the file in the address, the second the target file without its
        // extension.
        Assert.Equal(["正在下载:bag_1.vexil3d", "下载失败:bag,稍后重试..."], _view.Tips);
        Host.Step();
        Assert.Equal("正在下载:bag_1.vexil3d", _view.Tips[2]);

        for (var series = 1; series <= 2; series++)
        {
            Host.StepUntil(() => _view.Prompts.Count == series);
            Assert.Equal(4 * series, Server.Requests.To("bag").Count);
            Assert.Equal("下载文件失败，请检查网络并重试！", _view.Prompts[^1]);
            // The fault has to be in place before the confirm sends the next request. Eight cut
            // answers have left one byte each, so the one byte sent before the stall makes nine of
            // ten; SetProgress reports that and lets the rest through.
            if (series == 2)
                Server.Faults.Add("bag", Fault.Stall(1, _view.NineTenths.Task));
            _view.Confirm!();
        }

        Host.StepUntil(() => _done.Count > 0);
        Assert.Equal([url], _done);
        Assert.True(_view.NineTenths.Task.IsCompleted);
        Assert.Equal("0123456789", File.ReadAllText(target));
    }

    [Fact]
    public void AFileThatItsCallerFindsBadIsDeletedAndFetchedAgain()
    {
        Server.Faults.Add("bag", Fault.Corrupt);
        var (download, target) = (new GameZipDownload(() => _view), Game.Folder["bag.bin"]);
        download.DownloadFile(isXunChuan: false, Publish("bag", "content"), target, 7, _done.Add, isShowTips: false);
        Host.StepUntil(() => _done.Count == 1);
        Assert.NotEqual("content", File.ReadAllText(target));

        // The spoilt file has the expected seven bytes, so the download counted as done and it is
        // the caller who rejects it. The file is deleted at once, and the new fetch calls the same
        // callback again.
        download.ReLoadPatch(target);
        Assert.False(File.Exists(target));

        Host.StepUntil(() => _done.Count == 2);
        Assert.Equal("content", File.ReadAllText(target));
        // With isShowTips off the tip for a running download is left out, but the one for a
        // failure still shows.
        Assert.Equal(["下载失败:bag,稍后重试..."], _view.Tips);
    }

    private sealed class View : IDownloadView
    {
        public List<string> Tips { get; } = [];

        public List<string> Prompts { get; } = [];

        public Action? Confirm { get; private set; }

        public TaskCompletionSource NineTenths { get; } = new();

        public void SetTipText(string text) => Tips.Add(text);

        public void SetProgress(long current, long total)
        {
            if ((current, total) == (9, 10))
                NineTenths.TrySetResult();
        }

        public void ShowDownloadTip(string text, Action? confirm, Action? cancel, bool isClose)
        {
            // Checked at each prompt: a failed download offers no way to cancel.
            Assert.True(cancel is null && isClose);
            Prompts.Add(text);
            Confirm = confirm;
        }
    }
}
