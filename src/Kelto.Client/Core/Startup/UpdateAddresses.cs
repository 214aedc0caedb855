/*
 * Builds each address from a host, a document name and, in a regional build, a suffix; the
 * installed version information picks host and name.
 */
using Kelto.Client.Assets.Update;

namespace Kelto.Client.Core.Startup;

/// <summary>Where this build asks for its server list and its channel information.</summary>
internal static class UpdateAddresses
{
    private const int Android = 0;
    private const int Ios = 1;

    public static string ServerList(VersionConfInfo installed)
    {
        // Any server type other than 0 and 1 takes the test host and the "win" list.
        var (host, platform) = installed.serverType switch
        {
            Android => (Deployment.UpdateHost, "android"),
            Ios => (Deployment.UpdateHost, "ios"),
            _ => (Deployment.TestUpdateHost, "win"),
        };
        return Of(host, $"server_{platform}", regionalSuffix: "_tw_ob");
    }

    public static string ChannelInfo(VersionConfInfo installed) => installed.isTestServer != 0
        ? Of(Deployment.TestUpdateHost, "channelInfo_test", regionalSuffix: "_tw")
        : Of(Deployment.UpdateHost, "channelInfo_normal", regionalSuffix: "_tw");

    /// <summary>
    /// A regional build ignores the host it is given: server type 1 leads to server_ios_tw_ob.xml
    /// on the regional host, and otherwise to server_ios.xml.
    /// </summary>
    private static string Of(string host, string name, string regionalSuffix) =>
        AppConst.isTW ? $"{Deployment.RegionalUpdateHost}/update/{name}{regionalSuffix}.xml" : $"{host}/update/{name}.xml";
}
