/*
 * Gives the network tests a session with a known command table, callbacks that write down what
 * they hear, and a peer on loopback that plays the server. Connect must come before anything is
 * sent or received. Network threads do their work on their own, but callbacks reach the tests only
 * through Net.Update, so Await watches the threads alone while UpdateUntil also runs the main
 * thread's share. Receive and TakeSent each put a marker after the real traffic to know when it
 * has all passed.
 */
using System.Runtime.CompilerServices;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Net;
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Session;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.UI;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Net;

/// <summary>The network manager with a small command table, and a peer for it.</summary>
public abstract class NetScene : ScriptScene, IDisposable
{
    /// <summary>
    /// These are the ids in the command table below, and the two must be changed together.
    /// </summary>
    protected const uint Plain = 1, Newest = 2, Keyed = 3, Ignored = 4, WronglyKeyed = 5, Watched = 6;
    protected const uint KeepLive = 9, Reconnect = 110, Swap = 254;

    /// <summary>
    /// This id must stay out of the table, since Receive relies on the error that it causes.
    /// </summary>
    private const uint Unknown = 9000;
    /// <summary>
    /// The type and the other attributes differ so that each way of queueing, resending or
    /// discarding a message has a command of its own.
    /// </summary>
    private const string Commands = """
        <commands><group>
          <command id="1" name="onlineproto.collect_item"/>
          <command id="2" name="onlineproto.day_status" type="1"/>
          <command id="3" name="onlineproto.sync_npc_pos" type="2"/>
          <command id="4" name="onlineproto.bubble" type="3"/>
          <command id="5" name="onlineproto.stop_walk" type="2"/>
          <command id="6" name="onlineproto.get_bit" isCanReSend="1"/>
          <command id="7" name="onlineproto.start_jump" invalid_clear="1"/>
          <command id="8" name="onlineproto.start_cut_tree" invalid_clear="1" invalid_clear_callbackError="1"/>
          <command id="9" name="onlineproto.keep_live"/>
          <command id="110" name="onlineproto.player_reconnect"/>
          <command id="254" name="onlineproto.swap_scene"/>
        </group></commands>
        """;

    protected NetScene()
    {
        Facade.AddComponent<UIManager>();
        ModelManager.Instance.Init();
        Util.TimerMgr.Init();
        CommandConfig.Instance.Parse(Commands);
        Run("ConfirmPanelCtrl = { SpacialShow = says('relogin') }");

        // The session wires itself in when it is made, so that comes before the test's own callbacks.
        Session.IsReconnecting = false;
        Net.DisconnectedCallback = () => Losses++;
        // Refusals and messages go to the same list, so a test can check their order against each
        // other.
        Net.RegisterErrorCodeCallback((error, name) => Heard.Add($"{name} refused {error}"));
        Listen<sc_collect_item>(message => $"{message.uid}");
        Listen<sc_day_status>(message => $"day {message.day_status}");
        Listen<sc_sync_npc_pos>(message => $"npc {message.uid} at {message.x}");
        Listen<sc_bubble>(_ => "bubble");
        Listen<sc_stop_walk>(message => $"stop {message.userid}");
        Listen<sc_swap_scene>(_ => "swap");
    }

    protected static NetworkManager Net => NetworkManager.Instance;

    protected static NetConnection Session => NetConnection.Instance;

    protected List<string> Heard { get; } = [];

    /// <summary>How often the disconnect callback has run.</summary>
    protected int Losses { get; private set; }

    private protected Peer Peer { get; } = new();

    void IDisposable.Dispose()
    {
        // The peer is disposed after the base class has torn down the client, and even if that
        // throws.
        using (Peer)
            Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Frame Push(uint cmd, Message message) => new(new FrameHead(0, cmd), Codec.Encode(message));

    protected static Frame Numbered(int number) => Push(Plain, new sc_collect_item { uid = (uint)number });

    protected static IEnumerable<Frame> Numbered(int first, int count) => Enumerable.Range(first, count).Select(number => Numbered(number));

    protected static string[] Numbers(int first, int count) => [.. Enumerable.Range(first, count).Select(number => $"{number}")];

    /// <summary>
    /// A refusal has no body; the error is in the head.
    /// </summary>
    protected static Frame Refusal(uint cmd, uint error) => new(new FrameHead(0, cmd, error));

    /// <summary>Waits for the network threads, without running the main thread's share.</summary>
    protected static void Await(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Assert.True(SpinWait.SpinUntil(condition, Peer.Patience), $"Never came true: {what}");

    protected static void UpdateUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") => Await(
        () =>
        {
            Net.Update(0);
            return condition();
        },
        what);

    /// <summary>Runs the timers alone.</summary>
    protected void PassSeconds(int seconds)
    {
        // One update stands for one frame, so a second takes as many as the target frame rate.
        // Net.Update is not called, so no received message is handled meanwhile.
        for (var i = 0; i < seconds * Stage.Time.TargetFrameRate; i++)
            Util.TimerMgr.Update(0);
    }

    protected void Listen<T>(Func<T, string> describe) where T : Message =>
        Net.RegisterVornProtoMsg(typeof(T), message => Heard.Add(describe((T)message)));

    protected void Connect()
    {
        var isConnected = false;
        // The order matters: the attempt is started first, the peer then blocks until it has taken
        // the connection, and the callback runs only in a later update.
        Net.AsyncConnection(Peer.EndPoint, () => isConnected = true, null);
        Peer.Accept();
        UpdateUntil(() => isConnected);
    }

    /// <summary>Returns once the frames are queued for the main thread, as the complaint about an unknown one after them shows.</summary>
    protected void Receive(params IEnumerable<Frame> frames)
    {
        var errors = new List<string>();
        // Frames are handled in the order they arrive, so the error about this last one means that
        // those before it have been handled.
        Peer.Send([.. frames, new Frame(new FrameHead(0, Unknown))]);
        Await(() =>
        {
            // Taking the errors empties the log. They are collected here and all but the marker's
            // are written back below, so that a test can still check them.
            errors.AddRange(Host.Log.TakeErrors());
            return errors.Remove($"找不到协议信息：{Unknown}");
        });
        errors.ForEach(error => Host.Log.Write(Engine.LogLevel.Error, error));
    }

    /// <summary>Runs one frame and checks what the host's callbacks have heard.</summary>
    protected void AssertFrame(params string[] expected)
    {
        Net.Update(0);
        Assert.Equal(expected, Heard);
        // Clearing makes the next call see only what is heard after this one.
        Heard.Clear();
    }

    /// <summary>All that the client has sent up to now.</summary>
    protected List<Frame> TakeSent()
    {
        var frames = new List<Frame>();
        // This name is not in the table, so its frame goes out with command 0 and marks the end. A
        // real message without an entry also has command 0 and would end the reading early.
        Net.SendLuaProtoMsg("the end", []);
        // Read blocks until a frame comes, and throws if the connection ends before the marker.
        while (Peer.Read() is { Head.Cmd: not 0 } frame)
            frames.Add(frame);
        return frames;
    }
}
