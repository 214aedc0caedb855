using System.Diagnostics;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Session;
using Kelto.Desktop.Windowing;
using Kelto.Testing;
using onlineproto;

namespace Kelto.Benchmarks;

/// <summary>
/// A game server that sends the player small valid frames as fast as the socket takes them, for a minute, in the window: the client's
/// memory under the flood against its own figure in the world, the keep-alive answers it reads meanwhile, and whether it plays on
/// once the flood stops.
/// </summary>
internal sealed class FloodBenchmark : IBenchmark
{
    private const string Account = "1001";
    private const string FloodMessage = "onlineproto.cs_cli_unfold_panel";
    private const string KeepAliveAnswer = "onlineproto.sc_keep_live";
    private const string ReloginQuestion = "ConfirmPanel/#txt_message";
    private const double BytesPerMegabyte = 1 << 20;
    private const int SettleSeconds = 10;
    private const int FloodSeconds = 60;
    private const uint GoldAfterTheFlood = 4711;

    // A client that grows past this is not let grow on, for the sake of the machine it shares.
    private const double MostGrowth = 4;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    public string Name => "flood";

    public IEnumerable<Figure> Run()
    {
        using var client = new RealClient(newHost: () => new WindowedHost());
        client.Launch();
        client.RunToLogin();
        client.EnterWorld(Account);
        var keepAliveAnswers = CountKeepAliveAnswers();
        client.Play(SettleSeconds * client.Host.Stage.Time.TargetFrameRate);
        var inWorld = ResidentBytes();

        var command = CommandConfig.Instance.GetCommandId(FloodMessage);
        using var relay = new FloodingRelay(Util.NetworkMgr.GetCurrentIPEndPoint()!, command);
        MoveTheSessionTo(client, relay);

        var received = client.Server.Game.Received;
        var (reconnectsBefore, answersBefore) = (received.Of<cs_player_reconnect>().Count, keepAliveAnswers());
        relay.IsFlooding = true;
        var flood = Stopwatch.StartNew();
        var peak = inWorld;
        while (flood.Elapsed.TotalSeconds < FloodSeconds && peak < MostGrowth * inWorld)
            client.Play(1, () => peak = Math.Max(peak, ResidentBytes()));
        relay.IsFlooding = false;
        var (floodSeconds, answers) = (flood.Elapsed.TotalSeconds, keepAliveAnswers() - answersBefore);
        var reconnects = received.Of<cs_player_reconnect>().Count - reconnectsBefore;
        Console.Error.WriteLine($"flood: {relay.FramesSent} frames in {floodSeconds:0.0} s, {reconnects} reconnects");

        var after = Stopwatch.StartNew();
        var isPlaying = PlaysOn(client);
        return
        [
            new("in_world_mb", inWorld / BytesPerMegabyte),
            new("peak_mb", peak / BytesPerMegabyte),
            new("peak_ratio", peak / inWorld, Limit: 1.5),
            new("flood_s", floodSeconds),
            new("keep_alive_answers", answers),
            new("reconnects", reconnects),
            new("not_playing_after", isPlaying ? 0 : 1, Limit: 0),
            new("back_to_play_s", after.Elapsed.TotalSeconds),
        ];
    }

    private static double ResidentBytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    /// <summary>Counts the keep-alive answers that reach the scripts, which hear them after the game's own handler.</summary>
    private static Func<int> CountKeepAliveAnswers()
    {
        var count = 0;
        var lua = LuaManager.Instance!.lua!;
        lua.SetGlobal("countKeepAliveAnswer", (Action)(() => count++));
        lua.DoString($$"""
            local receive = NetworkManager.ReceiveProtoMsg
            function NetworkManager.ReceiveProtoMsg(name, bytes)
              if name == '{{KeepAliveAnswer}}' then countKeepAliveAnswer() return end
              return receive(name, bytes)
            end
            """);
        Util.NetworkMgr.RegisterLuaMessage(KeepAliveAnswer);
        return () => count;
    }

    /// <summary>Drops the connection as lost, with the relay as the address to take the session back at.</summary>
    private static void MoveTheSessionTo(RealClient client, FloodingRelay relay)
    {
        Util.NetworkMgr.AsyncConnection(relay.EndPoint, null, null);
        NetConnection.Instance.DisconnectedCallback();
        client.PlayUntil(() => !NetConnection.Instance.IsReconnecting && Util.NetworkMgr.IsConnected());
    }

    /// <summary>Whether the session is back, with no prompt, and a message from the server arrives as it should.</summary>
    private static bool PlaysOn(RealClient client)
    {
        var deadline = Stopwatch.StartNew();
        bool IsBack() => !NetConnection.Instance.IsReconnecting && Util.NetworkMgr.IsConnected();
        client.PlayUntil(() => IsBack() || client.IsShown(ReloginQuestion) || deadline.Elapsed > Patience);
        if (!IsBack() || client.IsShown(ReloginQuestion))
            return false;

        client.Server.Game.Push(new sc_sync_gold { left = GoldAfterTheFlood }, Util.MainCharacterData.charid);
        client.PlayUntil(() => Util.MainCharacterData.beans == GoldAfterTheFlood || deadline.Elapsed > Patience);
        return Util.MainCharacterData.beans == GoldAfterTheFlood && !client.IsShown(ReloginQuestion);
    }

    /// <summary>The game in a real window, as a player has it.</summary>
    private sealed class WindowedHost : HeadlessHost
    {
        private readonly GameWindow _window;

        public WindowedHost()
        {
            _window = GameWindow.Open("Kelto flood", Log);
            _window.Attach(Stage);
        }

        public override void Dispose()
        {
            using (_window)
                base.Dispose();
        }

        protected override void RunFrame(float seconds) => _window.Step(Stage, seconds);
    }
}
