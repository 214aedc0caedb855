using Kelto.Client.Assets.Update;
using Kelto.Client.Net.Http;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;
using Kelto.Tables;

namespace Kelto.Client.Core.Startup;

/// <summary>
/// The loading chain, which runs once and takes the login panel from newly shown to ready for a sign-in. Each step starts the next when
/// it is done, so a step that fails stops the chain. This half brings the data directory up to date.
/// </summary>
public sealed partial class GameStartLoad
{
    private const string LanguageTable = "Language0";
    private const string RemoteVersionFile = "/version.xml";

    private int _awaitedDocuments;
    private string _downloadUrl = "";

    public static GameStartLoad Instance => Instances.Get<GameStartLoad>();

    private static VersionConfInfo Installed => Config.Instance.LocalVerionInfo;

    private static ServerConfig Servers => Config.Instance.ServerConfig;

    /// <summary>Loads the package's own texts, which the login panel needs before anything has been unpacked.</summary>
    public IEnumerator<Wait> InitLanguage()
    {
        if (TableManager.Instance.TableLoadCallBacks.GetValueOrDefault(LanguageTable) is { } load)
            yield return Util.ResourceMgr.StartRoutine(Util.ResourceMgr.LoadDataFileFromApp(TableInfo.PathOf(LanguageTable), load));
    }

    public void Start() => GameUnZip.Instance.Start(OnResLoaded);

    private void OnResLoaded()
    {
        Milestone.Unpacked.Report();
        InitServerConfig();
    }

    private void InitServerConfig()
    {
        (string Url, int Longest)[] documents =
        [
            (UpdateAddresses.ServerList(Installed), DocumentLimits.ServerList),
            (UpdateAddresses.ChannelInfo(Installed), DocumentLimits.ChannelInfo),
        ];
        _awaitedDocuments = documents.Length;
        foreach (var (url, longest) in documents)
            new HttpLoadTextNormal().GetText(url, text => OnServerDocument(url, text), longest: longest);
    }

    private void OnServerDocument(string url, string text)
    {
        if (LoadingStatus.Attempt(Path.GetFileName(url), () => Servers.Init(text)) && --_awaitedDocuments == 0)
            DoVersionConfig();
    }

    private void DoVersionConfig()
    {
        Util.SetChannelID(AppConst.Package_Name ?? "");
        InitConfig();
    }

    private void InitConfig()
    {
        PatchInfo.Instance.Init();
        var versionFile = Installed.version + RemoteVersionFile;
        if (AppConst.DebugMode)
        {
            var file = $"{Util.ApplicationDataPath}/Version/Win/{versionFile}";
            LoadingStatus.Attempt(versionFile, () => OnConfigLoaded(File.ReadAllText(file)));
            return;
        }

        // Without a version directory the address is empty, and the fetch ends in the network prompt.
        if (Servers.CurrServerChannelInfo?.patchVersionUrl is { } directory)
            _downloadUrl = $"{Servers.GetUpdateUrl(Installed.isTestServer)}/{directory}/";
        else
            Debuger.LogError("当前server文件配置信息错误：{0}", AppConst.ChannelID);
        new HttpLoadTextNormal().GetText(Util.Concat(_downloadUrl, versionFile), OnConfigLoaded, longest: DocumentLimits.VersionFile);
    }

    private void OnConfigLoaded(string text)
    {
        if (LoadingStatus.Attempt(Installed.version + RemoteVersionFile, () => Config.Instance.InitUpdateVersionInfo(text)))
            GameStreamingAssets.Instance.Start(CheckPatch, Servers.GetUpdateUrl(Installed.isTestServer));
    }

    private void CheckPatch()
    {
        if (!AppConst.DebugMode && Config.Instance.GetValidPackageVersionInfo() is { } package)
            GamePatch.Instance.Start(OnResUpdated, package, _downloadUrl);
        else
            OnResUpdated();
    }

    private void OnResUpdated()
    {
        Milestone.Updated.Report();
        if (AppConst.DebugMode)
            ExecuteResUpdated();
        else
            Util.ResourceMgr.InitIndex(ExecuteResUpdated, LoadingStatus.ShowError);
    }
}
