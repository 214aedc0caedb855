using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Client.Net.Http;
using Kelto.Client.UI.Login;
using Kelto.Engine;

namespace Kelto.Client.Assets.Update;

/// <summary>
/// Downloads one file at a time. It tries four times, then asks the player to try again; its caller hears only of success. All
/// downloaders share one retry timer, so only one may be at work.
/// </summary>
public sealed class GameZipDownload
{
    public const string GAMEZIPDOWNLOAD_TIMERNAME = "GameZipDownload_timername";

    private const int AttemptsInSeries = 4;
    private const int RetryMilliseconds = 2000;

    private readonly Func<IDownloadView?> _view;
    private string _url = "";
    private string _saveToPath = "";
    private long _size;
    private string _crc = "";
    private long _longest;
    private Action<string>? _callback;
    private int _currentLoadTimes = 1;
    private bool _isShowFileName;
    private bool _isXunChuan;

    public GameZipDownload()
        : this(() => LoginPanelCtrl.Instance)
    {
    }

    internal GameZipDownload(Func<IDownloadView?> view) => _view = view;

    /// <param name="isXunChuan">Whether to continue what an earlier attempt or start has left.</param>
    /// <param name="size">The size that the file must have; not checked unless positive.</param>
    /// <param name="callback">Receives the address, once the file is in place.</param>
    /// <param name="isShowTips">Whether the login panel shows the file's name and progress.</param>
    /// <param name="crc">The CRC-32 that the file must have, in decimal; not checked when empty. A file of another replaces nothing.</param>
    /// <param name="longest">The most bytes that the file may have when no size is given.</param>
    public void DownloadFile(
        bool isXunChuan, string url, string saveToPath, long size, Action<string>? callback, bool isShowTips, string crc = "",
        long longest = DocumentLimits.UnsizedFile)
    {
        (_isXunChuan, _url, _saveToPath, _size, _callback, _isShowFileName) = (isXunChuan, url, saveToPath, size, callback, isShowTips);
        (_crc, _longest) = (crc, longest);
        TryReLoad();
    }

    /// <summary>Starts a fresh series of attempts.</summary>
    public void TryReLoad()
    {
        _currentLoadTimes = 1;
        Load();
    }

    /// <summary>Deletes a file that the caller has found bad, and counts its download as a failed attempt.</summary>
    public void ReLoadPatch(string file)
    {
        if (File.Exists(file))
            File.Delete(file);
        OnUpdatePatchError(0);
    }

    private void Load()
    {
        if (_isShowFileName)
            _view()?.SetTipText("正在下载:" + Path.GetFileName(_url));
        HttpManager.Instance.DownloadFileTo(
            _url, _saveToPath, _isXunChuan, OnUpdatePatchComplete, OnUpdatePatchError, OnUpdatePatchProgress, size: _size, crc: _crc,
            longest: _longest);
    }

    private void OnUpdatePatchComplete(object? obj)
    {
        Game.Log.Info("下载完成一个热更文件：" + _saveToPath);
        _callback?.Invoke(_url);
    }

    private void OnUpdatePatchProgress(long cur, long total)
    {
        if (_isShowFileName)
            _view()?.SetProgress(cur, total);
    }

    private void OnUpdatePatchError(int error)
    {
        if (_currentLoadTimes >= AttemptsInSeries)
        {
            _view()?.ShowDownloadTip("下载文件失败，请检查网络并重试！", TryReLoad, cancel: null, isClose: true);
            return;
        }

        _view()?.SetTipText($"下载失败:{Path.GetFileNameWithoutExtension(_saveToPath)},稍后重试...");
        _currentLoadTimes++;
        TimerManager.Instance.SetTimeout(GAMEZIPDOWNLOAD_TIMERNAME, RetryMilliseconds, _ => Load(), null);
    }
}
