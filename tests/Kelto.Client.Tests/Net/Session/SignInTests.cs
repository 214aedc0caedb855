/*
 * Plays whole sign-ins against the local server, with typed accounts and through an SDK, and
 * checks the requests sent, the steps passed and the player's data afterwards. The usual path is
 * account, role name, gate and AwaitEntry; a returning player also confirms the server. Several
 * tests sign in twice, after a restart, a logout or a switch of account, to see what is kept and
 * what must be gone. Others replace script functions through Lua to refuse or hold up the entry,
 * which has to happen before the step that calls them.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Features.StarEnergy;
using Kelto.Client.Platform.Host;
using Kelto.Client.UI;
using Kelto.Engine.Scenes;
using Kelto.LocalServer.Testing;
using Kelto.Protocol;
using loginproto;
using onlineproto;
using static Kelto.Client.Net.Session.NetConnection;

namespace Kelto.Client.Tests.Net.Session;

public sealed class SignInTests : SessionScene
{
    /// <summary>
    /// Has to outlast the steps played after it is set, so that a loading panel which vanishes was
    /// closed by someone and did not run out.
    /// </summary>
    private const float LongLoadingSeconds = 30;

    [Fact]
    public void ANewAccountGoesThroughEveryStepAndIsWelcomedBackOnTheNextRun()
    {
        StartAtLogin();
        // Added before the account is submitted, so that the recording begins with the Account
        // step.
        var steps = Host.Stage.Create("Steps").AddComponent<StepRecorder>();
        SubmitAccount();
        TapWhenShown("#btn_random");
        // The random name arrives some frames after the tap. Typing before that could be
        // overwritten by it.
        Client.PlayUntil(() => Field("#input_name").Text != "");
        SubmitName("Robin");
        TapWhenShown(Gate);
        AwaitEntry();

        // A new player is not asked for a server, so that step is over within its frame.
        Assert.Equal(Enum.GetValues<LoginProcess>().Except([LoginProcess.None, LoginProcess.SelectServer]), steps.Seen);
        var login = Assert.Single(Sent<cs_login_srv>());
        // The typed password is not what travels as passwd. The password_placeholder setting
        // decides that, as the second sign-in below shows by changing it.
        Assert.Equal((1001u, "1001", "580958", "580958"), (login.userid, login.channel_userid, login.passwd, login.session));

        // Only what the client fills in travels: on the plain channel neither request carries the channel id.
        Assert.Equal([1, 4, 7, 9, 11, 12], FieldsOf(login));
        Assert.Equal([1, 2, 9, 11, 13], FieldsOf(Assert.Single(Sent<cs_enter_srv>())));
        Assert.Equal(("Robin", 500u, 20u, 100u, 100), (Hero.name, Hero.beans, Hero.diamonds, Hero.silverCoin, Hero.maxHp));
        AssertNoSecretIsWrittenDown(Password, $"{Hero.token}");

        // A second start on the same stored settings: the form comes up filled in, and the account
        // already has its role.
        StartAtLogin();
        Assert.Equal(("1001", Password), (Field("#input_account").Text, Field("#input_password").Text));
        Game.Settings.SetString("password_placeholder", "other");
        Client.Click("#container_login/#btn_login");
        TapWhenShown(Gate);
        // A returning player stays at this step until the enter button is tapped, while a new one
        // passes through it within a frame.
        Client.PlayUntil(() => Session.LoginPrecess == LoginProcess.SelectServer);
        TapWhenShown(EnterButton);
        AwaitEntry();
        AssertTips("Robin欢迎回来！");
        Assert.Equal("other", Sent<cs_login_srv>()[^1].passwd);
    }

    [Fact]
    public void ARefusedNameCanBeTriedAgain()
    {
        StartAtLogin();
        SubmitAccount();
        Remote.Faults.Add<cs_create_role>(MessageFault.Refuse(2660));
        SubmitName("Robin");
        // The refusal counts as an answer, so the waiting screen goes away at once and the form
        // stays open with the name in it.
        Client.PlayUntil(() => Sent<cs_create_role>().Count == 1 && !IsWaiting);

        // Neither sent again nor timed out.
        Host.StepSeconds(5);
        AssertTips("That name cannot be used. Please try another.");
        Assert.Equal(("Robin", null), (Field("#input_name").Text, Question));

        SubmitName("Wren");
        TapWhenShown(Gate);
        AwaitEntry();
        Assert.Equal(["Robin", "Wren"], Sent<cs_create_role>().Select(request => request.nick));
    }

    [Fact]
    public void ASecondAccountInheritsNothingAndTheLogoutLeavesNoConnection()
    {
        StartInGame();
        // Gives the first player an attribute that the second must not have: 5 here, 0 after the
        // change of account.
        CatchUp(new sc_sync_attr { attr_list = { new() { attr_id = 777, attr_value = 5 } } });
        CatchUp(new sc_get_player_info { player_info = new(), reason = get_player_info_reason_t.OPEN_CHARACTER_MODULE });
        // Plants a hook from the first game's scripts. The error raised in the second game must
        // not reach it.
        LuaManager.Instance!.lua!.DoString("Debuger.DebugErrorCallback = function(text) print(text) end");
        var first = Hero.charid;

        // A robot request that is never answered, a stroll, a spark under way and an energy not yet shown end with the game.
        Remote.Faults.Add<cs_set_follow_kemu_status>(MessageFault.Drop);
        Util.KemuMgr.RandomSetKemu();
        Util.KemuMgr.AddExpUpdatePrefab();
        (Util.AutoWalkMgr.AutoWalk, StarEnergyManager.Instance.EnergyID) = (true, 1);
        Client.PlayUntil(() => Sent<cs_set_follow_kemu_status>().Count == 1);

        Client.Click("#btn_logout");
        AwaitLogout();
        // The server must have seen the connections close and the client's network threads must
        // have ended, not just the login form be back.
        Client.PlayUntil(() => Remote.OpenConnections == 0 && NetThreads.Running() is []);

        SubmitAccount("1002");
        SubmitName("Wren");
        // Checked before the second player enters, when the server has not yet sent data that
        // could hide leftovers.
        Assert.Equal((0u, 0), (Hero.silverCoin, Hero.listPlayerInfo.Count));
        TapWhenShown(Gate);
        AwaitEntry();
        Assert.NotEqual(first, Hero.charid);
        Assert.Equal(("Wren", 0u, 1u), (Hero.name, Hero.getAttr(777), Hero.Level()));
        Debuger.Error("The old scripts' error hook is gone.");
        Assert.Equal((false, 0u, 0), (Util.AutoWalkMgr.AutoWalk, StarEnergyManager.Instance.EnergyID, Util.KemuMgr.LoadExpPreFebFrame));
        // The first request was dropped and is still unanswered. If it counted as pending, this
        // second one would not be sent.
        Util.KemuMgr.RandomSetKemu();
        Client.PlayUntil(() => Sent<cs_set_follow_kemu_status>().Count == 2);
    }

    [Theory]
    [InlineData(101, "QuilloChangeAccount")]
    [InlineData(7, "switchLogin")]
    public void AnSdkSignsInWithoutAGateListAndItsOtherAccountWithoutAsking(int channel, string switchAccount)
    {
        // No account is submitted here, because the SDK brings its own user and token and the
        // sign-in goes straight to the role form.
        StartAtLogin(channel);
        SubmitName("Robin");
        AwaitEntry();
        var first = Session.SDKLoginData!;
        Assert.Equal((first.userID, first.token), (Sent<cs_login_srv>()[0].channel_userid, Sent<cs_login_srv>()[0].session));
        Assert.Equal((first.userID, 30u), (Sent<cs_enter_srv>()[0].channel_userid, Sent<cs_enter_srv>()[0].age));

        AndroidCall.SDKCall(switchAccount);
        // The switch is not carried out at once: after 0.9 seconds the old session still stands,
        // and the logout follows later.
        Host.StepSeconds(0.9f);
        Assert.False(Session.IsLogout);
        AwaitLogout();
        SubmitName("Wren");
        AwaitEntry();
        Assert.NotEqual(first.userID, Sent<cs_enter_srv>()[^1].channel_userid);
        AssertNoSecretIsWrittenDown($"{Hero.token}");
    }

    [Fact]
    public void AChangeOfAccountTakesTheFormForANameAway()
    {
        StartAtLogin(channel: 101);
        var first = Session.SDKLoginData!;
        SubmitName("Robin");
        AwaitEntry();
        AndroidCall.SDKCall("QuilloChangeAccount");
        AwaitLogout();
        Client.PlayUntil(() => Client.IsShown(RoleForm));

        // The first account already has a role, so switching back to it must replace the open name
        // form with the server choice.
        Session.SKDSwitchLog(first);

        Client.PlayUntil(() => Client.IsShown(EnterButton));
        Assert.False(Client.IsShown(RoleForm));
    }

    [Fact]
    public void TheScriptsMayTurnAPlayerAwayAndEnteringWaitsForTheMainPanel()
    {
        StartAtLogin();
        var lua = LuaManager.Instance!.lua!;
        // The global isAllowed is not set yet, so the check returns nil and the player is refused.
        // The print makes its arguments visible as a tip, joined by tabs.
        lua.DoString("function PreventionManager.CheckCanLogin(...) print(...) return isAllowed end");
        SubmitAccount();
        Client.PlayUntil(() => Tips.Count > 0);
        AssertTips("30\t0\tfalse");
        Assert.Equal(LoginProcess.Account, Session.LoginPrecess);

        // Allows the sign-in but closes the main panel, which holds the entry up at the gate
        // server.
        lua.DoString("isAllowed = true MainPanelCtrl.Close()");
        SubmitAccount();
        SubmitName("Robin");
        TapWhenShown(Gate);
        Client.PlayUntil(() => Session.LoginPrecess == LoginProcess.ConnectGateServer && Util.NetworkMgr.IsConnected());
        // Longer than a retry wait, so standing still here is real waiting and not a timeout about
        // to strike.
        Host.StepSeconds(5);
        Assert.Equal(LoginProcess.ConnectGateServer, Session.LoginPrecess);

        lua.DoString("MainPanelCtrl.Open()");
        AwaitEntry();
    }

    [Fact]
    public void ANoviceWithAPetWaitsBehindTheLoadingPanelForThePlanetTeam()
    {
        StartAtLogin();
        AppConst.FINISH_NOVICE = false;
        var lua = LuaManager.Instance!.lua!;
        // Entering the game sets the attribute instead of loading a map, and the planet team's
        // controller borrows an existing panel that the test can open when it likes.
        lua.DoString("""
            function MapManager.EnterGame() Utils.Util.MainCharacterData.dicAttributes[120044] = 1 end
            PlanetTeamPanelCtrl = require("Common/Panel").NewCtrl("PlanetTeamPanel")
            PlanetTeamPanelCtrl.panelName = "ActivityNoticePanel"
            """);
        SubmitAccount();
        SubmitName("Robin");
        TapWhenShown(Gate);
        // The mail request serves as the sign that the player is in, since AwaitEntry would wait
        // for the map's error message.
        Client.PlayUntil(() => Sent<cs_get_mail_list>().Count == 1);

        Host.StepSeconds(3);
        Assert.True(Client.IsShown("LoadingPanel"));
        Assert.False(IsWaiting || Client.IsShown("LoginPanel"));

        lua.DoString("PlanetTeamPanelCtrl.Open()");
        Client.PlayUntil(() => !Client.IsShown("LoadingPanel"));
        Assert.Empty(Sent<cs_swap_scene>());
    }

    [Fact]
    public void AFirstPetAskedForTwiceIsCoveredUntilItShowsAndLeavesNoListenerBehind()
    {
        StartInGame();
        // Two answers in a row ask for the same panel twice, which could register a listener
        // twice.
        CatchUp(new sc_choose_pet(), new sc_choose_pet());
        Client.PlayUntil(() => Client.IsShown("ChangePetPanel"));
        Client.PlayUntil(() => !Client.IsShown("LoadingPanel"));

        // The panel shown again later, under another loading, is none of the sign-in's business.
        Util.SetLoadingAuto(LongLoadingSeconds);
        Util.UIMgr.HidePanel(UICtrlNames.CHANGE_PET_PANEL_CTRL);
        Util.UIMgr.ShowPanel(UICtrlNames.CHANGE_PET_PANEL_CTRL, UILayerType.Top, isLua: false);
        Client.PlayUntil(() => Client.IsShown("ChangePetPanel") && Client.IsShown("LoadingPanel"));
        Host.StepSeconds(1);
        // A listener left over from the sign-in would close this loading as soon as the panel
        // shows.
        Assert.True(Client.IsShown("LoadingPanel"));
    }

    /// <summary>
    /// Notes the login step once a frame and keeps changes, so a step that begins and ends within
    /// one frame is missed.
    /// </summary>
    private sealed class StepRecorder : Component, ILateUpdatable
    {
        public List<LoginProcess> Seen { get; } = [];

        public void LateUpdate()
        {
            // An empty list fails the pattern, which lets the first step in. After that a step is
            // added when it differs from the last.
            if (Seen is not [.., var last] || last != Session.LoginPrecess)
                Seen.Add(Session.LoginPrecess);
        }
    }

    /// <summary>
    /// Encodes the message and lists the field numbers in the order they were written. Fields left
    /// out by the encoder do not appear, which shows what the client filled in.
    /// </summary>
    private static List<int> FieldsOf(Message message)
    {
        List<int> numbers = [];
        var reader = new WireReader(Codec.Encode(message));
        // The value has to be skipped before the next field's number can be read.
        while (reader.NextField())
        {
            numbers.Add(reader.FieldNumber);
            reader.SkipField();
        }

        return numbers;
    }
}
