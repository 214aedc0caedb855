using Kelto.Client.Core;
using Kelto.Engine;

namespace Kelto.Client.Assets.Update;

/// <summary>Extracts a downloaded archive and lists its files in the asset index. It stops after five failures.</summary>
public sealed class UnZipFile
{
    private const int MostExtractions = 5;

    private Action? _callback;
    private string _zipFile = "";
    private string _desDir = "";
    private string _unZipFilePrefix = "";
    private int _tryTimes;

    public static UnZipFile Instance => Instances.Get<UnZipFile>();

    /// <param name="unZipFilePrefix">Put before an entry's name, it gives the file's path in the index.</param>
    public void Start(Action callback, string zipFile, string desDir, string unZipFilePrefix)
    {
        (_callback, _zipFile, _desDir, _unZipFilePrefix) = (callback, zipFile, desDir, unZipFilePrefix);
        Unzip();
    }

    private void Unzip()
    {
        UnzipTips.Begun(_zipFile);
        ZipUnzipManager.Instance.UnzipFile(_zipFile, _desDir, UnzipPatchComplete, UnzipPatchProgress, UnzipPatchError);
    }

    private void UnzipPatchProgress(int cur, int total, List<string> files)
    {
        Util.ResourceMgr.UpdateAssetFileInfos(files.ConvertAll(name => _unZipFilePrefix + name));
        UnzipTips.Progress(_zipFile, cur, total);
    }

    private void UnzipPatchComplete(string file)
    {
        Game.Log.Info("解压完成了：" + _zipFile);
        _callback?.Invoke();
    }

    private void UnzipPatchError(ZipErrorCode error)
    {
        Game.Log.Info("解压出错了：" + _zipFile);
        UnzipTips.Failed(_zipFile, error);
        if (++_tryTimes < MostExtractions)
            Unzip();
        else
            Game.Log.Error("解压补丁出错，已经重试了5次了" + _zipFile);
    }
}
