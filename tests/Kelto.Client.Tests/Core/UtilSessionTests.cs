/*
 * Tests the Util helpers behind a play session: the prompt to log in again, settings and identity
 * by channel, visits to a home, and tips held back for later. The constructor adds the managers
 * these helpers use and gives Lua a GameManager table whose ShowTips is hear. Tips raised by
 * client code thus end up in the list that AssertHeard checks.
 */
using DataManager;
using Kelto.Client.Assets;
using Kelto.Client.Assets.Update;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Net.Session;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI;
using Channel = Kelto.Client.Core.Constants.AppConst.CustomChannelID;

namespace Kelto.Client.Tests.Core;

public sealed class UtilSessionTests : ScriptScene
{
    private const string Mistake = "策划配表错误:GlobeSet:9";

    public UtilSessionTests()
    {
        Facade.AddComponent<ResourceManager>();
        Facade.AddComponent<UIManager>();
        ModelManager.Instance.Init();
        Run("Util, GameManager = Utils.Util, { ShowTips = hear }");
    }

    [Fact]
    public void ConfirmingTheReloginPromptLogsOutOnceAFrameLater()
    {
        // With no ConfirmPanelCtrl in Lua the call only logs an error. Once the script defines
        // one, the prompt's arguments arrive there.
        Util.ShowReLogin(AppConst.ReloginReason.Loading);
        Assert.Equal(["找不到Lua方法ConfirmPanelCtrl.SpacialShow！！！"], Host.Log.TakeErrors());

        Run("ConfirmPanelCtrl = { SpacialShow = hear } Util.ShowReLogin(0)");
        AssertHeard("你已经断线，请重新登录游戏！\ttrue\tfalse\tTopLayer\t500");

        // A logout ends any reconnect, which is how it shows here.
        foreach (var isSecondPress in new[] { false, true })
        {
            NetConnection.Instance.IsReconnecting = true;
            Run("Util.ConfirmPanelYesClickCallBack()");
            // Still set straight after the press, because the logout runs in the next frame. After
            // the second press it stays set even then: only the first press logs out.
            Assert.True(NetConnection.Instance.IsReconnecting);
            Host.Step();
            Assert.Equal(isSecondPress, NetConnection.Instance.IsReconnecting);
        }
    }

    /// <summary>
    /// Entries are value_channel, parted by ";;". Channel 0 serves channels without an entry of
    /// their own, and a later entry for the same channel wins, so "1_7" gives way to "2_7". A row
    /// with a single entry comes back unsplit, as "3_0". A malformed entry raises a tip and is
    /// passed over, and a row with nothing for the channel gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("10_0;;20_101", Channel.Quillo, "20", "")]
    [InlineData("10_0;;20_101", Channel.Oppo, "10", "")]
    [InlineData("3_0", Channel.Oppo, "3_0", "")]
    [InlineData("1_7;;oops;;2_7", Channel.Oppo, "2", Mistake)]
    [InlineData("1_1;;2_2_2", Channel.Mi, "", $"{Mistake}, {Mistake}")]
    public void ARowHoldsAValueForEachChannel(string row, Channel channel, string value, string tips)
    {
        TableFiles.Load(new GlobalSetItem { id = 9, name = row });
        AppConst.ChannelID = channel;

        Assert.Equal(value, Util.GetGlobesetValueByChannelId(9));
        AssertHeard(tips);
    }

    /// <summary>
    /// The client's own package picks its channel by region first and debug mode second, as the
    /// last row sets both. Other packages are looked up in the server's list. An unknown one leaves
    /// the channel as it was, yet the channel still counts as set.
    /// </summary>
    [Theory]
    [InlineData("own", false, false, Channel.Quillo_TapTap)]
    [InlineData("store", false, false, Channel.Oppo)]
    [InlineData("unknown", false, false, Channel.Mi)]
    [InlineData("own", false, true, Channel.Quillo_IOS)]
    [InlineData("own", true, true, Channel.Quillo_TW_Google)]
    public void ThePackageDecidesTheChannel(string package, bool isRegional, bool isDebug, Channel expected)
    {
        (AppConst.isTW, AppConst.DebugMode, AppConst.ChannelID) = (isRegional, isDebug, Channel.Mi);
        Config.Instance.LocalVerionInfo.channelID = 103;
        Config.Instance.ServerConfig.ServerChannelInfo[7] = new() { channelId = 7, packageName = "store" };

        Util.SetChannelID(package == "own" ? AppConst.Quillo_channel_packageName : package);

        Assert.Equal((expected, true), (AppConst.ChannelID, AppConst.IsSetedChannelID));
    }

    [Fact]
    public void TheHomeBeingVisitedIsNotEnteredAgain()
    {
        Util.GoIntoHome(77, isOnSelfHome: false);
        AssertHeard("");

        Util.GoIntoHome(77, isOnSelfHome: true);
        AssertHeard("你已经在这个好友基地中啦!");
        // The refused second call changed nothing: its isOnSelfHome of true was not taken over.
        Assert.Equal((77u, false), (Util.HomeMgr.HostId, Util.HomeMgr.IsOnOneSelfHome));
    }

    [Fact]
    public void HeldTipsAreShownOnceAndInOrder()
    {
        // A result of true leaves the showing to the caller, which is why "at once" itself is not
        // heard; false means that the tip is held. The second release finds nothing left to show.
        Run("""
            hear(Util.AddShowScollTipText("at once"))
            Util.updateShowScollTipText(false)
            hear(Util.AddShowScollTipText("first"))
            Util.AddShowScollTipText("second")
            Util.updateShowScollTipText(true)
            Util.updateShowScollTipText(true)
            """);
        AssertHeard("true, false, first, second");
    }
}
