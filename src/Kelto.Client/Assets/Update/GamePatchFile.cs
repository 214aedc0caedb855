using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Client.Core.Timers;
using Kelto.Client.Net.Http;

namespace Kelto.Client.Assets.Update;

/// <summary>
/// The hot update: fetches the patch list, and then each file that differs from the asset index. A file replaces the installed one only
/// once its size and CRC are those of the list, so a bad download costs nothing but another try. Neither the index file nor the patch
/// record changes until the last file is in, so a start that ends midway fetches the same files again.
/// </summary>
public sealed class GamePatchFile
{
    private const string AutoUpdateTimer = "autoUpdatePatchFileTimerName";

    private readonly GameZipDownload _download = new();
    private readonly Queue<(AssetFileInfo Entry, string File)> _patchs = [];
    private string _downloadUrl = "";
    private Action? _callback;
    private int _totalPatchCount;

    public static GamePatchFile Instance => Instances.Get<GamePatchFile>();

    public void Start(Action callback, string downloadUrl)
    {
        (_callback, _downloadUrl) = (callback, downloadUrl);
        var listName = ListName(Config.Instance.PatchData);
        if (UpdatePaths.TryPlace(GamePatch.Instance.patchTmpDir, listName, out var list))
            Download(listName, list, DocumentLimits.PatchList, () => OnPatchFileComplete(list));
    }

    /// <summary>The name of a patch tag's list, on the server and in the data directory.</summary>
    public static string ListName(string? patchTag) => $"patch_{patchTag}.txt";

    private void Download(string name, string file, long longest, Action onComplete, long size = 0, string crc = "") =>
        _download.DownloadFile(isXunChuan: false, _downloadUrl + name, file, size, _ => onComplete(), isShowTips: false, crc, longest);

    private void OnPatchFileComplete(string list) =>
        Util.ResourceMgr.StartRoutine(Util.ResourceMgr.InitPatchAssetIndex(list, TestPatchFile, LoadingStatus.ShowError));

    private void TestPatchFile()
    {
        _patchs.Clear();
        foreach (var entry in Util.ResourceMgr.GetPathFiles())
        {
            if (!UpdatePaths.TryPlaceData(entry.fileName, out var file))
                return;
            _patchs.Enqueue((entry, file));
        }

        _totalPatchCount = _patchs.Count;
        var bytes = _patchs.Sum(patch => patch.Entry.m_FileSize);
        PatchOffer.Make(AutoUpdateTimer, bytes, size => $"发现新补丁,共{size}，完成更新才能继续游戏", ConfirmToUpdatePatch);
    }

    private void ConfirmToUpdatePatch()
    {
        TimerManager.Instance.RemoveTimer(AutoUpdateTimer);
        LoadingStatus.Tip("正在下载更新文件");
        if (_patchs.Count == 0 || LoadingStatus.Attempt(document: null, PatchInfo.Instance.BeginPatch))
            DoUpdatePatch();
    }

    private void DoUpdatePatch()
    {
        if (!_patchs.TryDequeue(out var patch))
        {
            Finish();
            return;
        }

        var (entry, file) = patch;
        var crc = entry.crcValue.ToString(CultureInfo.InvariantCulture);
        Download(entry.patchFileName, file, DocumentLimits.UnsizedFile, () => OnDownloadFileComplete(entry), entry.m_FileSize, crc);
        LoadingStatus.Progress(_totalPatchCount - _patchs.Count, _totalPatchCount);
    }

    // The downloader has checked the size and the CRC before the file took the place of the installed one.
    private void OnDownloadFileComplete(AssetFileInfo entry)
    {
        Util.ResourceMgr.UpdateAssetFileInfos(entry);
        DoUpdatePatch();
    }

    private void Finish()
    {
        if (LoadingStatus.Attempt(document: null, Record))
            _callback?.Invoke();
    }

    private void Record()
    {
        // The index first: once the tag is recorded, no later start would learn where the new bundles lie.
        if (_totalPatchCount > 0)
            Util.ResourceMgr.SaveFileTxt(isCheck: false);
        PatchInfo.Instance.SavePatchInfo(Config.Instance.PatchData);
        PatchInfo.Instance.FinishPatch();
    }
}
