using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Engine;

namespace Kelto.Client.Assets.Update;

/// <summary>Fetches, once, the split pack: an archive of the bundles that were left out of the package.</summary>
public sealed class GameStreamingAssets
{
    private const string BundleFolder = AssetFileInfo.BundleFolder;

    private Action? _callback;

    public static GameStreamingAssets Instance => Instances.Get<GameStreamingAssets>();

    private static bool IsNeeded => Config.Instance.LocalVerionInfo.isStreamingAssets == 1
        && GameStart.Instance is not { isDebugMode: true }
        && !PatchInfo.Instance.CheckIsGetSplitPack();

    /// <param name="downloadUrl">The update server's address. The pack's name is appended as it is.</param>
    public void Start(Action callback, string? downloadUrl)
    {
        _callback = callback;
        if (IsNeeded)
            Download(downloadUrl);
        else
            callback();
    }

    private void Download(string? downloadUrl)
    {
        var (name, size) = (Config.Instance.streamingAssetsName, Config.Instance.streamingAssetsSize);
        if (!UpdatePaths.TryPlace(GamePatch.Instance.patchTmpDir, name, out var archive))
            return;

        new GameZipDownload().DownloadFile(isXunChuan: true, downloadUrl + name, archive, size, DownloadComplete, isShowTips: true);

        void DownloadComplete(string url)
        {
            Game.Log.Info("解压开始：" + url);
            UnZipFile.Instance.Start(UnzipPatchComplete, archive, Util.DataPath + BundleFolder, BundleFolder);
        }
    }

    private void UnzipPatchComplete()
    {
        if (LoadingStatus.Attempt(document: null, Record))
            _callback?.Invoke();
    }

    private static void Record()
    {
        // The index first: once the pack is marked, no later start would list its bundles.
        Util.ResourceMgr.SaveFileTxt(isCheck: false);
        PatchInfo.Instance.SaveSplitPackComplete();
    }
}
