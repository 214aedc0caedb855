using Kelto.Client.Core.Xml;

namespace Kelto.Client.Assets.Update;

/// <summary>The services' addresses and the channels' entries, gathered from the server list and the channel information.</summary>
public sealed class ServerConfig
{
    private const string NormalTag = "normal";
    private const string TestTag = "test";
    private const int FallbackKey = 0;

    private readonly Addresses _update = new();
    private readonly Addresses _server = new();
    private readonly Addresses _httpServer = new();

    public bool IsInit { get; private set; }

    public Dictionary<int, UpdateApkChannelInfo> ServerChannelInfo { get; } = [];

    /// <summary>The entry of this build's channel. Once found it stays, whatever later documents say.</summary>
    public UpdateApkChannelInfo? CurrServerChannelInfo => field ??= ServerChannelInfo.GetValueOrDefault((int)AppConst.ChannelID);

    private static int InstalledVersion => Config.Instance.LocalVerionInfo.version;

    private static int ChannelKey => Config.Instance.DicSpecialId.GetValueOrDefault(AppConst.ChannelID, InstalledVersion);

    /// <summary>Adds what one document says.</summary>
    public void Init(string config)
    {
        foreach (var element in VersionXml.TopElements(config))
        {
            if (element.Tag is NormalTag or TestTag)
                PraseVersion(element, element.Tag, element.Integer("version"));
            else if (element.Tag == "channelInfo")
                InitUpdateApkUrl(element);
        }

        IsInit = true;
    }

    public string? GetUpdateUrl(int isTestServer) => _update.Choose(isTestServer, ChannelKey, InstalledVersion, FallbackKey);

    /// <summary>The address of the server-list service.</summary>
    public string? GetServerUrl(int isTestServer) => _server.Choose(isTestServer, ChannelKey, InstalledVersion, FallbackKey);

    public string? GetHttpServerUrl(int isTestServer) => _httpServer.Choose(isTestServer, InstalledVersion, FallbackKey);

    /// <summary>Reads a set of addresses. Of the normal ones the first for a key wins, and of the test ones the last.</summary>
    public void PraseVersion(DataElement secElem, string tag, int version)
    {
        foreach (var child in secElem.Children)
        {
            var addresses = child.Tag switch { "update" => _update, "server" => _server, "httpserver" => _httpServer, _ => null };
            var url = child.Attribute("url");
            if (tag == NormalTag)
                addresses?.Normal.TryAdd(version, url);
            else if (tag == TestTag)
                addresses?.Test = url;
        }
    }

    /// <summary>Replaces all the channels' entries.</summary>
    public void InitUpdateApkUrl(DataElement se)
    {
        ServerChannelInfo.Clear();
        foreach (var child in se.Children)
        {
            var id = child.Integer("channelId");
            ServerChannelInfo.TryAdd(id, new UpdateApkChannelInfo { channelId = id });
            ServerChannelInfo[id].Fill(child);
        }
    }

    /// <summary>Reads one set of addresses by platform. The server list has none for iOS.</summary>
    public void ParseVersionItem(DataElement secElem, ServerItem serverItem, bool isXianXing)
    {
        string Read(string service, string platform) => GetUrl(secElem.Children
            .Where(each => each.Tag == service).SelectMany(each => each.Children).LastOrDefault(each => each.Tag == platform));

        var urls = (Read("update", "android"), Read("update", "ios"), Read("server", "android"));
        if (isXianXing)
            (serverItem._xianXingUpdateAndroid, serverItem._xianXingUpdateIos, serverItem._xianXingServerAndroid) = urls;
        else
            (serverItem._zhengCiUpdateAndroid, serverItem._zhengCiUpdateIos, serverItem._zhengCiServerAndroid) = urls;
    }

    private static string GetUrl(DataElement? se) => se?.Present("url") ?? "";

    /// <summary>One service's addresses. A normal one's key is a package version, a channel's special key or the fallback.</summary>
    private sealed class Addresses
    {
        public readonly Dictionary<int, string?> Normal = [];
        public string? Test;

        public string? Choose(int isTestServer, params int[] keys) =>
            isTestServer != 0 ? Test : keys.Where(Normal.ContainsKey).Select(key => Normal[key]).FirstOrDefault();
    }
}
