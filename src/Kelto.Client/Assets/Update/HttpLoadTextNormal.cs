using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Client.Net.Http;
using Kelto.Client.UI.Login;

namespace Kelto.Client.Assets.Update;

/// <summary>Fetches one small document. It tries three times, then asks the player to try again; it never gives up.</summary>
public sealed class HttpLoadTextNormal
{
    public const string RE_GET_HTTP_TEXT = "re_get_http_text";

    private const int AttemptsInSeries = 3;
    private const int RetryMilliseconds = 2100;

    private readonly Func<IDownloadView?> _view;
    private readonly string _timerName = $"{RE_GET_HTTP_TEXT}{++Instances.Get<Fetches>().LastId}";
    private string? _url;
    private int _longest;
    private Action<string>? _sucessCallback;
    private int _downloadConfTryTime;

    public HttpLoadTextNormal()
        : this(() => LoginPanelCtrl.Instance)
    {
    }

    internal HttpLoadTextNormal(Func<IDownloadView?> view) => _view = view;

    /// <param name="errorCallback">Never called: the caller's step waits until the document arrives.</param>
    /// <param name="longest">The most bytes that the document may have; a longer one is a failed attempt.</param>
    public void GetText(string? url, Action<string>? sucessCallback, Action? errorCallback = null, int longest = DocumentLimits.Text)
    {
        Debuger.Log("{0}", url ?? "");
        (_url, _sucessCallback, _longest) = (url, sucessCallback, longest);
        _downloadConfTryTime++;
        HttpManager.Instance.GetHttpTextFileContent(url, GetComplete, onProgress: null, GetError, longest);
    }

    public void TryReLoad() => GetText(_url, _sucessCallback, longest: _longest);

    public void Dispose() => (_downloadConfTryTime, _sucessCallback) = (0, null);

    private void GetComplete(object? obj) => _sucessCallback?.Invoke(((string)obj!).Trim('\t', '\r', '\n'));

    private void GetError(int status)
    {
        if (_downloadConfTryTime < AttemptsInSeries)
            OnConfigloadError();
        else if (_view() is { } view)
            AskPlayer(view);
    }

    private void OnConfigloadError()
    {
        TimerManager.Instance.RemoveTimer(_timerName);
        TimerManager.Instance.SetTimeout(_timerName, RetryMilliseconds, _ => TryReLoad(), null);
    }

    private void AskPlayer(IDownloadView view)
    {
        _downloadConfTryTime = 0;
        var fetches = Instances.Get<Fetches>();
        fetches.Waiting.Enqueue(this);
        view.ShowDownloadTip("网络连接失败，请检查网络并重试！", fetches.RetryWaiting, cancel: null, isClose: true);
    }

    // The dialog holds a single action, so that action serves every fetch that has asked.
    private sealed class Fetches
    {
        public readonly Queue<HttpLoadTextNormal> Waiting = [];
        public int LastId;

        public void RetryWaiting()
        {
            while (Waiting.TryDequeue(out var fetch))
                fetch.TryReLoad();
        }
    }
}
