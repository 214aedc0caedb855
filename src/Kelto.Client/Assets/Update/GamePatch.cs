using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Client.Core.Timers;
using Kelto.Client.Platform.Host;

namespace Kelto.Client.Assets.Update;

/// <summary>The version check: offers a newer package, or has the changed files fetched, or finds nothing to do.</summary>
public sealed partial class GamePatch
{
    private const string AutoUpdateTimer = "autoUpdatePatchTimerName";
    private const int InBrowser = 0;
    private const string MissingStoreTip = "请先安装渠道APP";

    private string _downloadUrl = "";
    private Action? _callback;

    public static GamePatch Instance => Instances.Get<GamePatch>();

    /// <summary>The folder for downloads that are not game data themselves, ending in "/".</summary>
    public string patchTmpDir => Util.DataPath + DataDirectory.DownloadFolder;

    /// <param name="downloadUrl">The version directory's address, ending in "/".</param>
    public void Start(Action callback, PackageVersionInfo packageVersionInfo, string downloadUrl)
    {
        (_callback, _downloadUrl) = (callback, downloadUrl);
        var installed = Config.Instance.LocalVerionInfo;
        if (installed.version < packageVersionInfo.version)
        {
            OfferPackage(packageVersionInfo);
        }
        else if (packageVersionInfo.validPatch && (installed.patchData ?? "") != (Config.Instance.PatchData ?? ""))
        {
            GamePatchFile.Instance.Start(callback, downloadUrl);
            Milestone.PatchInfoFetched.Report();
        }
        else
        {
            callback();
        }
    }

    /// <summary>Opens the channel's download page, or its store application at that page. The loading chain stays where it is.</summary>
    public void ConfirmToUpdatePackage()
    {
        if (Config.Instance.ServerConfig.CurrServerChannelInfo is not { url.Length: > 0 } channel)
            return;

        if (channel.type == InBrowser)
        {
            Game.Host.OpenUrl(channel.url);
            return;
        }

        // The host tells the player this when the store application is missing.
        if (string.IsNullOrEmpty(channel.tips))
            channel.tips = MissingStoreTip;
        if (string.IsNullOrEmpty(channel.appName))
            Debuger.LogError("请配置appName＞＞＞{0}", channel.url);
        AndroidCall.OpenOtherAppByUrl(channel.url, channel.appName, channel.tips);
    }

    public void CancelUpdateEnterGame()
    {
        TimerManager.Instance.RemoveTimer(AutoUpdateTimer);
        _callback?.Invoke();
    }

    private void OfferPackage(PackageVersionInfo package)
    {
        if (package.forceUpdate)
            LoadingStatus.Ask("有最新版本，需要下载最新安装包才能继续游戏", ConfirmToUpdatePackage, closes: false);
        else
            LoadingStatus.Ask("有最新版本，体验更佳，是否要立即更新？", ConfirmToUpdatePackage, CancelUpdateEnterGame);
    }
}
