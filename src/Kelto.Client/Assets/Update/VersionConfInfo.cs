namespace Kelto.Client.Assets.Update;

/// <summary>What a package says of itself in its version file.</summary>
public sealed class VersionConfInfo
{
    public int version { get; set; }

    public string? versionName { get; set; } = "0";

    /// <summary>The patch that the package was built with.</summary>
    public int patchVersion { get; set; }

    public string? patchVersionName { get; set; } = "0";

    public string patchVersionTime { get; set; } = "";

    public int channelID { get; set; }

    /// <summary>Not 0 in a build that talks to the test servers.</summary>
    public int isTestServer { get; set; }

    /// <summary>Which server list is fetched: 0 for Android, 1 for iOS, and any other for the desktop.</summary>
    public int serverType { get; set; }

    /// <summary>1 when some bundles were left out of the package, and come as a split pack.</summary>
    public int isStreamingAssets { get; set; }

    /// <summary>The patch tag last installed. It comes from the patch record, not from the version file.</summary>
    public string? patchData { get; set; }

    public void Init(string versionInfo)
    {
        foreach (var element in VersionXml.TopElements(versionInfo).Where(element => element.Tag == "version"))
        {
            version = element.Integer("version");
            versionName = element.Attribute("versionName");
            patchVersion = element.Integer("patchVersion");
            patchVersionName = element.Attribute("patchVersionName");
            channelID = element.Integer("channelId");
            isTestServer = element.Integer("isTestServer");
            serverType = element.Integer("serverType");
            isStreamingAssets = element.Integer("isStreamingAssets");
        }
    }
}
