/*
 * Confirms a new package against a ScriptedHost, which records calls and opened pages, to show how
 * the channel's type decides between the browser and another app.
 */
using Kelto.Client.Assets.Update;
using Kelto.Client.Tests.Platform.Host;

namespace Kelto.Client.Tests.Assets.Update;

public sealed class PackageOfferTests
{
    [Theory]
    [InlineData(0, "", "", "", "https://kelto.example/get")]
    [InlineData(2, "Store", "Get the store first", "OpenOtherAppByUrl https://kelto.example/get Store Get the store first", "")]
    [InlineData(2, "", "", "OpenOtherAppByUrl https://kelto.example/get  请先安装渠道APP", "")]
    public void ANewPackageIsOfferedInTheBrowserOrInTheChannelsStore(int type, string app, string tips, string call, string page)
    {
        var host = new ScriptedHost();
        using var game = new TestGame(host);
        var channel = new UpdateApkChannelInfo { type = type, url = "https://kelto.example/get", appName = app, tips = tips };
        Config.Instance.ServerConfig.ServerChannelInfo[(int)AppConst.ChannelID] = channel;

        GamePatch.Instance.ConfirmToUpdatePackage();

        Assert.Equal((call, page), (string.Join(' ', host.Calls), string.Join(' ', host.Pages)));
        // A missing app name is logged but does not stop the call, which goes out with an empty
        // name, hence the two spaces in the expected text, and with a default tip.
        Assert.Equal(app == "" && type != 0 ? ["请配置appName＞＞＞https://kelto.example/get"] : [], game.Host.Log.TakeErrors());
    }
}
