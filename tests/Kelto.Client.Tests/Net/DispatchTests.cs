/*
 * Checks how the network manager hands received messages on: how many in a frame, in what order,
 * and to which host and script callbacks. The constructor loads the cache limit and connects, so
 * each test starts with an open connection to the test peer. A test then sets up pauses or
 * callbacks, pushes frames with Receive and compares what was heard, frame by frame with
 * AssertFrame or through the scripts' own record with AssertHeard. Callbacks must be registered
 * before the push they are to hear.
 */
using DataManager;
using Kelto.Client.Net.Commands;
using Kelto.Client.Tests.Tables;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Net;

public sealed class DispatchTests : NetScene
{
    public DispatchTests()
    {
        // Row 181 holds the background cache's limit as text. The overfull test below counts on
        // this 100.
        TableFiles.Load(new GlobalSetItem { id = 181, name = "100" });
        Connect();
    }

    [Fact]
    public void ThirtyMessagesAreDispatchedInAFrame()
    {
        // A frame delivers at most 30 messages, so 45 split into 1 to 30 and then 31 to 45.
        Receive(Numbered(1, 45));

        AssertFrame(Numbers(1, 30));
        AssertFrame(Numbers(31, 15));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatFollowsASceneSwapWaitsForTheScene(bool isCached)
    {
        Net.GameBackPause = isCached;
        Receive([new Frame(new FrameHead(0, Swap)), .. Numbered(1, 5)]);
        Net.GameBackPause = false;
        AssertFrame("swap");
        // An empty frame shows that the five messages are held back, not merely one frame late.
        AssertFrame();

        // No frame is asserted after this, so clearing the flag must itself release the five
        // messages.
        Net.IsBlockDispatchProtolcal = false;
        Assert.Equal(Numbers(1, 5), Heard);
    }

    [Fact]
    public void NothingOvertakesAcrossAPause()
    {
        Receive(Numbered(1, 2));
        Net.GameBackPause = true;
        Receive(Numbered(3, 40));
        Net.GameBackPause = false;
        Receive(Numbered(43, 35));

        // The limit of 30 counts for each source, not for the whole frame. The first frame hears
        // the 2 live messages and 30 cached ones, the second the other 10 cached (33 to 42) and 30
        // later ones (43 to 72), the third the last 5.
        AssertFrame(Numbers(1, 32));
        AssertFrame(Numbers(33, 40));
        AssertFrame(Numbers(73, 5));
    }

    [Fact]
    public void InTheBackgroundEachCommandIsKeptByItsPolicy()
    {
        Net.GameBackPause = true;
        // A replaced message loses its place: npc 7 at 1 gives way to npc 7 at 3, which is heard
        // after npc 8, and day 2 stands for day 1. Ignored messages vanish and numbered ones all
        // stay. The key uid does not exist in sc_stop_walk, so both of its messages are kept and
        // one error is logged.
        Receive(
            Push(Newest, new sc_day_status { day_status = 1 }), Push(Keyed, new sc_sync_npc_pos { uid = 7, x = 1 }), Numbered(1),
            Push(Keyed, new sc_sync_npc_pos { uid = 8, x = 2 }), Push(Ignored, new sc_bubble()), Numbered(1),
            Push(Keyed, new sc_sync_npc_pos { uid = 7, x = 3 }), Push(Newest, new sc_day_status { day_status = 2 }),
            Push(WronglyKeyed, new sc_stop_walk { userid = 4 }), Push(WronglyKeyed, new sc_stop_walk { userid = 4 }));

        AssertFrame("1", "npc 8 at 2", "1", "npc 7 at 3", "day 2", "stop 4", "stop 4");
        Assert.Equal(["根据key保存一条协议出错：5<<<uid"], Host.Log.TakeErrors());
    }

    [Fact]
    public void AnOverfullCacheDropsTheConnection()
    {
        Net.GameBackPause = true;
        Receive(Numbered(1, 101));
        Assert.True(Net.IsConnected());

        // Message 101 is still tolerated and 102 ends the connection. The pause is never lifted,
        // so the loss must release the cached messages.
        Peer.Send(Numbered(102));
        Peer.AwaitClose();
        UpdateUntil(() => Losses == 1 && Heard.Count == 102);
    }

    [Fact]
    public void TheFirstHostCallbackHearsAMessageAndThenTheScriptsOnce()
    {
        // Numbered messages are sc_collect_item and already have a listener, so this later one
        // must stay silent: the frame hears 1, not second.
        Listen<sc_collect_item>(_ => "second");
        Net.RegisterVornProtoMsg(typeof(sc_get_bit), _ => Run("hear('host')"));
        Run("""
            NetworkManager = { ReceiveProtoMsg = function(name, bytes) hear(name .. ' ' .. pb.decode(name, bytes).bit_no) end }
            for _ = 1, 2 do Network.NetworkManager.Instance:RegisterLuaMessage('onlineproto.sc_get_bit') end
            """);
        Receive(Push(Watched, new sc_get_bit { bit_no = 200 }), Numbered(1), new Frame(new FrameHead(0, KeepLive)));

        AssertFrame("1");
        AssertHeard("host, onlineproto.sc_get_bit 200");
    }

    [Fact]
    public void AfterALogoutTheScriptsMayRegisterTheirCallbacksAgain()
    {
        CommandConfig.Instance.Parse("""<commands><group><command id="77" name="onlineproto.enter_srv"/></group></commands>""");
        const string Register = """
            local net, who = Network.NetworkManager.Instance, WHO
            net:RegisterVornProtoMsg(onlineproto.sc_enter_srv, function(m) hear(who .. ' ' .. m.map_id) end)
            net:RegisterErrorVornProtoMsg('onlineproto.sc_enter_srv', function(id) hear(who .. ' refused ' .. id) end)
            """;
        // The reset drops the old callbacks, so new becomes the first to register and third is
        // ignored. The refusal is heard before the message although it was sent after it.
        Run("WHO = 'old'\n" + Register);
        ResetLua();
        Run("WHO = 'new'\n" + Register);
        Run("WHO = 'third'\n" + Register);
        Receive(Push(77, new sc_enter_srv { map_id = 5 }), Refusal(77, 3));

        AssertFrame("onlineproto.sc_enter_srv refused 3");
        AssertHeard("new refused 3, new 5");
        Assert.Empty(Host.Log.TakeErrors());
    }

    [Fact]
    public void AFailingCallbackOrAMissingScriptFunctionEndsOnlyItself()
    {
        // The host callback throws and the script function does not exist. Each costs one logged
        // error, in that order, and message 1 still arrives.
        Net.RegisterVornProtoMsg(typeof(sc_get_bit), _ => throw new InvalidOperationException("broken handler"));
        Net.RegisterLuaMessage("onlineproto.sc_get_bit");
        Receive(Push(Watched, new sc_get_bit()), Numbered(1));

        AssertFrame("1");
        Assert.Collection(
            Host.Log.TakeErrors(),
            error => Assert.Contains("broken handler", error),
            error => Assert.Contains("NetworkManager.ReceiveProtoMsg", error));
    }

    [Fact]
    public void EveryRefusalReachesTheCallbackThenTheScriptsThenTheSession()
    {
        Run("""
            NetworkManager = { ReceiveErrorProtoMsg = function(name, id) hear('script ' .. id) end }
            local net = Network.NetworkManager.Instance
            net:RegisterErrorVornProtoMsg('onlineproto.sc_collect_item', function(id) hear('host ' .. id) end)
            net:RegisterErrorLuaMessage('onlineproto.sc_collect_item')
            net:RegisterErrorCodeCallback(function(id, name) hear(name:match('sc_.*') .. ' ' .. id) end)
            """);
        // Only sc_collect_item has callbacks of its own. The other two refusals reach just the
        // session-wide callback, and the refused reconnect also leads to a new login.
        Receive(Refusal(Plain, 5), Refusal(Newest, 6), Refusal(Reconnect, 7));

        AssertFrame();
        AssertFrame();
        AssertHeard("host 5, script 5, sc_collect_item 5, sc_day_status 6, sc_player_reconnect 7, relogin");
    }
}
