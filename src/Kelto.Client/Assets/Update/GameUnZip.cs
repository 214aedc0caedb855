using System.Xml;
using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Engine;

namespace Kelto.Client.Assets.Update;

/// <summary>Reads the package's version, and unpacks its data afresh unless the data directory is of that same version.</summary>
public sealed class GameUnZip
{
    public const string VersionConfPath = DataDirectory.VersionFile;
    public const string PatchInfoPath = "Data/patch.info";

    public static GameUnZip Instance => Instances.Get<GameUnZip>();

    /// <summary>Called once the data directory is ready and its index has been read.</summary>
    public Action? callback { get; set; }

    public void Start(Action callback)
    {
        this.callback = callback;
        StartInitVersionInfo();
    }

    public void StartInitVersionInfo() =>
        LoadingStatus.Attempt(VersionConfPath, () => InitVersionInfo(File.ReadAllText(Util.AppContentPath + VersionConfPath)));

    public void InitVersionInfo(string verStr)
    {
        Config.Instance.InitLocalVersionInfo(verStr);
        AppConst.Package_Name = Deployment.OwnPackageName;
        Milestone.VersionRead.Report();

        if (UnpackedVersion() == Config.Instance.LocalVerionInfo.version)
            Util.ResourceMgr.LoadUnpackedData(callback, OnDamaged);
        else
            UnpackAfresh();
    }

    public void UnZipRes() => Util.ResourceMgr.UnZipAppToPhone(OnUnzipProgress, callback, needUnzipData: true, LoadingStatus.ShowError);

    public void OnUnzipProgress(int currPos, int max)
    {
        LoadingStatus.Tip("正在解压缩...");
        LoadingStatus.Progress(currPos, max);
    }

    /// <summary>Asks before unpacking.</summary>
    public void ShowTip() => LoadingStatus.Ask("正在载入资源，并非下载，本过程不消耗流量", UnZipRes);

    // Only the index knew which files had been patched, so the data cannot be mended, only replaced; the update then brings back
    // what the patches had brought.
    private void OnDamaged(string reason)
    {
        Game.Log.Warning($"The data is unpacked afresh, because {reason}.");
        UnpackAfresh();
    }

    // The patch record belongs to the old data, and goes with it.
    private void UnpackAfresh()
    {
        LoadingStatus.Tip("初始化资源");
        LoadingStatus.Percent(0);
        UnZipRes();
    }

    // The version file is the last thing that an unpack writes, so it also tells that the unpack was finished.
    private static int? UnpackedVersion()
    {
        if (!File.Exists(Util.DataPath + VersionConfPath))
            return null;

        try
        {
            return Config.Instance.CreateVersionInfo(Util.ResourceMgr.LoadTextFileByPath(VersionConfPath) ?? "").version;
        }
        catch (XmlException error)
        {
            Game.Log.Warning($"The data is unpacked afresh, because its {VersionConfPath} is damaged: {error.Message}");
            return null;
        }
    }
}
