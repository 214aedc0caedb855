/*
 * Installs one patch archive over the data directory. TestUpdatePatch picks the patch and either
 * offers it or begins at once; from there each step is started by the completion of the one
 * before: download, extraction, patch record, then _callback. Start must have set _callback and
 * _downloadUrl beforehand. An extraction error or a stall leads back to DoUnzipPatch with the
 * archive already on disk, so a retry downloads nothing. If the archive's path is refused or the
 * extractions run out, _callback is not called and loading goes no further.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Client.Core.Timers;

namespace Kelto.Client.Assets.Update;

// Updating by patch archive. The version check goes file by file instead.
public sealed partial class GamePatch
{
    private const string UnzipTimer = "unzipTimeout";
    private const int UnzipPatienceMilliseconds = 5000;
    private const int MostExtractions = 5;

    private PatchItem _currPatchItem = new();
    private string _curPatchFile = "";
    private int _totalUnzipFileCount;
    private int _extractions;

    /// <summary>Fetches and extracts the archive that follows the installed patch, if there is one, and then goes on.</summary>
    public void TestUpdatePatch(bool isShowTip)
    {
        var installed = Config.Instance.LocalVerionInfo;
        // With patch 3 installed this finds patch 4, or patch 3 itself when the list has no 4;
        // with neither listed there is nothing to do.
        if (Config.Instance.GetCurrPatchItem(installed.version, installed.patchVersion) is not { } patch || IsInstalled(patch, installed))
        {
            _callback?.Invoke();
            return;
        }

        (_currPatchItem, _totalUnzipFileCount, _extractions) = (patch, 0, 0);
        if (!isShowTip)
            ConfirmToUpdatePatch();
        else if (patch.forceUpdate)
            Offer("完成更新才能继续游戏", decline: null);
        else
            Offer("更新后体验更佳，是否要立即更新？", CancelUpdateEnterGame);

        void Offer(string ending, Action? decline) =>
            PatchOffer.Make(AutoUpdateTimer, patch.size, size => $"发现1个新补丁,共{size}，{ending}", ConfirmToUpdatePatch, decline);
    }

    /// <summary>
    /// The number alone does not settle it: a patch 3 listed with another time or name than the
    /// recorded one is fetched again.
    /// </summary>
    private static bool IsInstalled(PatchItem patch, VersionConfInfo installed) =>
        patch.version == installed.patchVersion && patch.time == installed.patchVersionTime && patch.name == installed.patchVersionName;

    private void ConfirmToUpdatePatch()
    {
        TimerManager.Instance.RemoveTimer(AutoUpdateTimer);
        Milestone.ArchiveRequested.Report();
        if (!UpdatePaths.TryPlace(patchTmpDir, _currPatchItem.name, out var archive))
            return;

        _curPatchFile = archive;
        LoadingStatus.Percent(1);
        new GameZipDownload().DownloadFile(
            isXunChuan: false, _downloadUrl + _currPatchItem.name, archive, _currPatchItem.size, OnDownloadFileComplete, isShowTips: true);
    }

    private void OnDownloadFileComplete(string updateFile)
    {
        Milestone.ArchiveDownloaded.Report();
        if (!UpdatePaths.HoldsKeptByGame(_curPatchFile))
            DoUnzipPatch();
    }

    private void DoUnzipPatch()
    {
        // After an error, the timer set by the last progress report may still be running; it would
        // dispose of the new job and use up another attempt.
        TimerManager.Instance.RemoveTimer(UnzipTimer);
        // Errors and timeouts share this count: calls 1 to 5 extract, and the sixth reports the
        // failure instead.
        if (++_extractions > MostExtractions)
        {
            LoadingStatus.Fail($"解压补丁出错，已经重试了{MostExtractions}次了{Path.GetFileName(_curPatchFile)}");
            return;
        }

        Debuger.Log("解压补丁开始：{0}", _curPatchFile);
        UnzipTips.Begun(_curPatchFile);
        ZipUnzipManager.Instance.UnzipFile(_curPatchFile, Util.DataPath, UnzipPatchComplete, UnzipPatchProgress, UnzipPatchError);
    }

    private void UnzipPatchProgress(int cur, int total, List<string> files)
    {
        // Each report restarts the five seconds, so they limit the silence between two reports,
        // not the whole extraction.
        TimerManager.Instance.RemoveTimer(UnzipTimer);
        TimerManager.Instance.SetTimeout(UnzipTimer, UnzipPatienceMilliseconds, UnZipTimeout);
        _totalUnzipFileCount += files.Count;
        Util.ResourceMgr.UpdateAssetFileInfos(files);
        UnzipTips.Progress(_curPatchFile, cur, total);
    }

    private void UnzipPatchError(ZipErrorCode error)
    {
        Debuger.Log("解压补丁出错了：{0}", _curPatchFile);
        UnzipTips.Failed(_curPatchFile, error);
        DoUnzipPatch();
    }

    private void UnZipTimeout(object? data)
    {
        Debuger.Log("解压补丁超时了：{0}", _curPatchFile);

        // Were the slow job left running, it and its successor would both report completion.
        ZipUnzipManager.Instance.Dispose();
        DoUnzipPatch();
    }

    private void UnzipPatchComplete(string file)
    {
        // The last report's timer would otherwise fire after the success and extract the archive
        // again.
        TimerManager.Instance.RemoveTimer(UnzipTimer);
        Debuger.Log("解压补丁完成了：{0}", file);
        ZipUnzipManager.Instance.Dispose();
        Debuger.Log("解压补丁全部完成,文件个数：{0}", _totalUnzipFileCount);

        var newest = Config.Instance.GetMaxPatchItem(Config.Instance.LocalVerionInfo.version) ?? _currPatchItem;
        PatchInfo.Instance.SavePatchInfo(newest.version, newest.name, newest.time);
        LoadingStatus.Tip("解压完成");
        _callback?.Invoke();
    }
}
