/*
 * Parses small XML documents into the Config singleton and checks which package, patch, address or
 * notice it then picks. xUnit builds the class anew for each test, so each gets a fresh TestGame
 * that is disposed afterwards. A test first feeds documents to the Init methods and then asks the
 * getters, whose answers also depend on the local version and the channel.
 */
using Kelto.Client.Assets.Update;

namespace Kelto.Client.Tests.Assets.Update;

public sealed class ConfigTests : IDisposable
{
    private readonly TestGame _game = new();

    private static Config Config => Config.Instance;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheNewestPackageThatIsNotIgnoredIsOffered()
    {
        Config.InitUpdateVersionInfo("""
            <root>
              <package version="12" isIgnore="true" patchData="a"/>
              <package version="10"/>
              <package version="11" forceUpdate="True" validPatch="no"/>
              <package version="12" patchData="b"/>
              <patches version="11"><patch version="3" force="True"/><patch version="5"/><patch version="4" size="x"/></patches>
              <streamingAssets name="/rest.zip" size="5000000000"/>
            </root>
            """);

        // Version 12 is the newest, but its first entry is ignored and hides the second, so 11 is
        // offered. The package's forceUpdate="True" reads as false, whereas a patch's force="True"
        // reads as true; an absent isExamine counts as true.
        Assert.True(Config.GetValidPackageVersionInfo() is { version: 11, forceUpdate: false, validPatch: false, isExamine: true });
        Assert.Equal((12, "a", "11_3"), (Config.GetNewestPackageVersionInfo()!.version, Config.PatchData, Config.GetPresentVersion()));
        Assert.Equal([true, false, false], Config.GetPatchList(11)!.Select(patch => patch.forceUpdate));
        // Patch 3 leads to 4 although 5 stands before it in the document, the last patch leads to
        // itself, and an unlisted number gives null.
        Assert.Equal([4, 5, null], new[] { 3, 5, 7 }.Select(patch => Config.GetCurrPatchItem(11, patch)?.version));
        Assert.Equal((5, 5_000_000_000), (Config.GetMaxPatchItem(11)!.version, Config.streamingAssetsSize));
    }

    /// <summary>
    /// Of two entries for version 12 the first wins, of two test entries the last. Entry 8905 gives
    /// Quillo its update address ahead of version 12, yet the HTTP address still comes from the
    /// entry without a version. The test entries hold no HTTP address, which gives null.
    /// </summary>
    [Theory]
    [InlineData(13, AppConst.CustomChannelID.Normal, 0, "any", "any-http")]
    [InlineData(12, AppConst.CustomChannelID.Normal, 0, "twelve", "any-http")]
    [InlineData(12, AppConst.CustomChannelID.Quillo, 0, "own", "any-http")]
    [InlineData(12, AppConst.CustomChannelID.Quillo, 1, "last-test", null)]
    public void AnAddressGoesByChannelThenVersion(int version, AppConst.CustomChannelID channel, int isTest, string update, string? http)
    {
        Config.InitLocalVersionInfo($"""<root><version version="{version}"/></root>""");
        AppConst.ChannelID = channel;
        Config.ServerConfig.Init("""
            <root>
              <normal><update url="any"/><httpserver url="any-http"/></normal>
              <normal version="12"><update url="twelve"/></normal>
              <normal version="12"><update url="too-late"/></normal>
              <normal version="8905"><update url="own"/><httpserver url="own-http"/></normal>
              <test><update url="first-test"/></test>
              <test><update url="last-test"/></test>
            </root>
            """);

        Assert.Equal((update, http), (Config.ServerConfig.GetUpdateUrl(isTest), Config.ServerConfig.GetHttpServerUrl(isTest)));
    }

    [Fact]
    public void ChannelEntriesMergeByIdAndChooseTheNotices()
    {
        Config.InitUpdateVersionInfo("""
            <root>
              <activitynotice><notice id="1" NoticeTitle="For all"/></activitynotice>
              <activitynotice tag="shop"><notice id="2" NoticeTitle="For one"/></activitynotice>
            </root>
            """);
        Assert.Equal("For all", Assert.Single(Config.GetActivityNoticeList()!).title);

        Config.ServerConfig.Init("""<root><channelInfo><c channelId="7"/></channelInfo></root>""");
        Config.ServerConfig.Init("""
            <root><channelInfo>
              <c channelId="0" url="x?a&amp;amp;b&amp;amp;c" type="1"/>
              <c channelId="0" url="" activitynoticeTag="shop"/>
            </channelInfo></root>
            """);

        // Channel 7 is gone because a second Init replaces the entries of the first. Within one
        // document, entries with the same id merge, and an empty url does not overwrite the
        // earlier one.
        Assert.True(Assert.Single(Config.ServerConfig.ServerChannelInfo).Value is { url: "x?a&b&c", type: 1 });
        Assert.Equal("For one", Assert.Single(Config.GetActivityNoticeList()!).title);
    }
}
