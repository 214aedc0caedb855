/*
 * Follows a player from the form on channel 0 through naming a character to the request to enter a
 * server. The local server records the messages it receives, and faults queued on it are used up
 * one message at a time, which lets a test refuse the first attempt and accept the next. SignIn
 * starts a new client run but the server keeps its characters, so the same account lands on the
 * name form at first and on the gate list later.
 */
using Kelto.Client.Core;
using Kelto.Client.Net.Session;
using Kelto.LocalServer.Testing;
using loginproto;
using onlineproto;

namespace Kelto.Client.Tests.UI.Login;

public sealed class ServerChoiceTests : SignInScene
{
    private const string Create = "#btn_confirm_creatnew";
    private const string FirstGate = "#grid_server/#btn_server";
    private const string FirstServer = "#grid_server2/#btn_server";

    // These scenes end with the request to enter.
    public ServerChoiceTests() => Server.Game.Faults.Add<cs_enter_srv>(MessageFault.Drop);

    [Fact]
    public void OnlyANameOfTwoToSevenCharactersIsSentAndItsOwnerEntersWithoutChoosingAServer()
    {
        SignIn(until: Create);
        Client.PlayUntil(() => Util.AudioMgr.BgNick == "Sound_CreateRole");
        Fill(("#input_name", "typed"));
        Press("#btn_random");
        Assert.DoesNotContain(Field("#input_name").Text, (string[])["typed", ""]);

        // One and eight characters are just outside the range and stop at the client, so neither
        // appears among the messages received below.
        foreach (var name in (string[])["A", "Eightish"])
            CreateRole(name);
        AssertTips("角色名字数范围2-7个", "角色名字数范围2-7个");

        // The refusal hits "Al", which leaves the form usable for "Sevenly". These are the
        // shortest and longest names allowed, with two and seven characters.
        Server.Game.Faults.Add<cs_create_role>(MessageFault.Refuse(1));
        CreateRole("Al");
        CreateRole("Sevenly");
        Assert.Equal(["Al Normal", "Sevenly Normal"], Server.Game.Received.Of<cs_create_role>().Select(sent => $"{sent.nick} {sent.tad}"));

        Client.Click(FirstGate);
        Client.PlayUntil(() => Server.Game.Received.Of<cs_enter_srv>().Count == 1);
    }

    [Fact]
    public void RegionsAreFetchedOnceEachAndAServerIsEnteredFromTheList()
    {
        ReachServerChoice();
        Press("#btn_changeServer");
        var recommended = RowsOf("#grid_server2", "txt_servername");

        // Opening the region twice and coming back must cost one request, for servers 4 to 5, and
        // leave the recommended list intact.
        foreach (var tab in (string[])["#obj_cate2", "#obj_cate2", "#obj_cate0"])
            Press(tab);
        Assert.Equal(recommended, RowsOf("#grid_server2", "txt_servername"));
        Press("#obj_cate2");
        Assert.Equal(["Pebble Shore", "Coral Cove"], RowsOf("#grid_server2", "txt_servername"));
        var request = Assert.Single(Server.Game.Received.Of<cs_get_all_svr_list>());
        Assert.Equal((4u, 5u), (request.start_id, request.end_id));

        Client.Click(FirstServer);
        Client.PlayUntil(() => Server.Game.Received.Of<cs_enter_srv>() is [{ server_id: 4 }]);
    }

    [Fact]
    public void TheLastServerIsOfferedAgainAndOnlyAClosedOneCannotBeEntered()
    {
        ReachServerChoice();
        // The remembered server is chosen from the middle of the list. When the next list lacks
        // it, the choice falls to server 3, although that one is closed.
        Util.MainCharacterData.serverId = "2";
        Panel.SetServerList([new() { id = 1, user_num = 1 }, new() { id = 2, user_num = 2 }, new() { id = 3, user_num = 1 }]);
        Assert.Equal(("Willow Brook", true), (Client.TextOf("txt_servername_choosed"), Client.IsShown("img_serverstat1_choosed")));
        Panel.SetServerList([new() { id = 3, user_num = 0 }]);
        Assert.Equal("3", Client.TextOf("txt_serverid_choosed"));

        Press("#btn_changeServer");
        Press(FirstServer);
        // A user_num of 0 means closed: the press gives a tip and the login step does not move on.
        AssertTips("服务器维护中");
        Assert.Equal(NetConnection.LoginProcess.SelectServer, NetConnection.Instance.LoginPrecess);

        Panel.SetAllServerList([new() { id = 9, user_num = 3 }]);
        Client.Host.Step();
        // The status picture follows user_num: 2 showed img_serverstat1 above, and 3 shows
        // img_serverstat2.
        Assert.True(Client.IsShown($"{FirstServer}/img_serverstat2"));
        Client.Click(FirstServer);
        Assert.Equal(("9", false), (Util.MainCharacterData.serverId, Panel.IsCanSelectServer));
    }

    [Fact]
    public void ANewPlayerRefusedOnTheWayInIsOfferedTheServersToTryAgain()
    {
        // The constructor's fault must go first, or it would drop the first request before the
        // refusal could apply. The second request is dropped so that the scene ends there.
        Server.Game.Faults.Clear();
        Server.Game.Faults.Add<cs_enter_srv>(MessageFault.Refuse(1003));
        Server.Game.Faults.Add<cs_enter_srv>(MessageFault.Drop);
        SignIn(until: Create);
        CreateRole("Ann");
        Client.Click(FirstGate);
        Client.PlayUntil(() => Client.IsShown("#container_server"));

        Press("#btn_confirm_server");
        Client.PlayUntil(() => Server.Game.Received.Of<cs_enter_srv>().Count == 2);
    }

    [Fact]
    public void GatesDoNotPileUpAfterAnError()
    {
        SignIn(until: Create);
        CreateRole("Ann");
        // Refusing the server list throws the player back to the form. Signing in again fills the
        // gate list a second time, and a single row shows that the old gates were removed.
        Server.Game.Faults.Add<cs_get_recommend_svr_list>(MessageFault.Refuse(1));
        Press(FirstGate);

        Client.Click("#btn_login");
        Client.PlayUntil(() => Client.IsShown(FirstGate));

        Assert.Equal([$"{Server.Game.GateAddress.Port}"], RowsOf("#grid_server", "txt_servername"));
    }

    /// <summary>
    /// The widget to wait for depends on the account: Create for one without a character, FirstGate
    /// for one that has a character.
    /// </summary>
    private void SignIn(string until)
    {
        Start(channel: 0);
        Fill(("#input_account", "42"));
        Client.Click("#btn_login");
        Client.PlayUntil(() => Client.IsShown(until));
        Settle();
    }

    private void CreateRole(string name)
    {
        Fill(("#input_name", name));
        Press(Create);
    }

    // A new character skips the choice, so it takes a second run.
    private void ReachServerChoice()
    {
        SignIn(until: Create);
        CreateRole("Ann");
        SignIn(until: FirstGate);
        Press(FirstGate);
        // Takes the welcome tip here, so that a later AssertTips sees just the tips of its own
        // test.
        AssertTips("Ann欢迎回来！");
    }
}
