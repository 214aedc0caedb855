using System.Diagnostics;
using System.Runtime.CompilerServices;
using Kelto.Client.Actors;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Core.Timers;
using Kelto.Client.Home;
using Kelto.Client.Net.Session;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using Kelto.Client.World;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Testing;
using onlineproto;

namespace Kelto.Benchmarks;

/// <summary>
/// A long session: the ship, every planet of the travel panel and the home in turn, logouts, cut connections and a restless player
/// between them. What it leaves behind is counted at the same place twice, a tenth of the way through and at the end.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const int MapChanges = 200;
    private const int Logouts = 20;
    private const int Cuts = 50;
    private const uint ShipRaid = 9999;
    private const uint PlanetType = 1;
    private const string Account = "1001";

    // Some voyages go through the panel, as a player sails; the others ask the server straight, which is quicker.
    private const int SailEvery = 4;
    private const int MostFidgetFrames = 5;
    private const int MostKeyFrames = 12;
    private const int MostErrorsShown = 10;
    private const int SettleFrames = 5;

    // Far longer than any step takes; a step that waits longer has hung.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private static readonly TimeSpan StallPatience = TimeSpan.FromSeconds(15);
    private const string MainPanel = "MainPanelCtrl";
    private const string TipsPanel = "TipsPanelCtrl";

    private static readonly Key[] Steering = [Key.W, Key.A, Key.S, Key.D, Key.Left, Key.Right, Key.Up, Key.Down, Key.Space];

    private readonly Random _random = new(7);
    private readonly List<string> _errors = [];
    private readonly List<string> _stalls = [];

    // Where the time goes, so that a slower soak names its slow step.
    private readonly Dictionary<string, TimeSpan> _spent = [];
    private RealClient _client = null!;

    public string Name => "soak";

    private static MapManager Map => Util.MapMgr;

    private static bool IsOnMap => Map is { IsClear: false, EnterState: CurrEnterState.ResourceComplte };

    public IEnumerable<Figure> Run()
    {
        using var client = _client = new RealClient(followers: true);
        client.Launch();
        client.RunToLogin();
        client.EnterWorld(Account);
        var planets = Planets();

        // Each of the voyages is a trip out and one back to the ship, so every tenth of them ends aboard.
        var voyages = MapChanges / 2;
        Snapshot? first = null;
        for (var voyage = 0; voyage < voyages; voyage++)
        {
            var destination = voyage % (planets.Count + 1);
            if (destination == planets.Count)
                Time("map changes", GoHome);
            else
                Time("map changes", () => Sail(planets[destination], throughPanel: voyage % SailEvery == 0));

            Time("fidgeting", Fidget);
            for (var cut = voyage * Cuts / voyages; cut < (voyage + 1) * Cuts / voyages; cut++)
                Time("cuts", CutConnection);

            Time("map changes", BackToShip);
            Time("fidgeting", Fidget);
            if ((voyage + 1) % (voyages / Logouts) == 0)
                Time("logouts", LogOutAndBackIn);

            if (voyage + 1 == voyages / 10)
                first = TakeSnapshot();
        }

        var last = TakeSnapshot();
        foreach (var error in _errors.Take(MostErrorsShown))
            Console.Error.WriteLine(error);
        foreach (var stall in _stalls)
            Console.Error.WriteLine($"soak: stalled: {stall}");
        Console.Error.WriteLine($"soak: {first} at a tenth, {last} at the end");
        Console.Error.WriteLine($"soak: seconds spent on {string.Join(", ", _spent.Select(step => $"{step.Key} {step.Value.TotalSeconds:0}"))}");
        foreach (var path in first!.Objects.Keys.Union(last.Objects.Keys))
        {
            var (before, after) = (first.Objects.GetValueOrDefault(path), last.Objects.GetValueOrDefault(path));
            if (before != after)
                Console.Error.WriteLine($"soak: {path}: {before} then {after}");
        }

        return
        [
            new("errors", _errors.Count, Limit: 0),
            new("stalls", _stalls.Count, Limit: 0),
            new("heap_growth", last.HeapBytes / first!.HeapBytes, Limit: 1.1),
            new("thread_growth", last.Threads - first.Threads, Limit: 0),
            new("scene_object_growth", last.SceneObjects - first.SceneObjects, Limit: 0),
            new("pool_loss_growth", last.LostLoans - first.LostLoans, Limit: 0),
            new("timer_growth", last.Timers - first.Timers, Limit: 0),
            new("routine_growth", last.Routines - first.Routines, Limit: 0),
            new("tween_growth", last.Tweens - first.Tweens, Limit: 0),
            new("lua_growth", last.LuaKilobytes / first.LuaKilobytes),
            new("heap_mb", last.HeapBytes / (1 << 20)),
        ];
    }

    private void Time(string step, Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        _spent[step] = _spent.GetValueOrDefault(step) + Stopwatch.GetElapsedTime(start);
    }

    private static List<uint> Planets() =>
    [
        .. TableManager.Instance.GetInstanceDataList()
            .Where(row => row.type == PlanetType && row.IsUnlock == 1 && row.randomMapId is not ("" or "0"))
            .Select(row => row.id),
    ];

    private void Sail(uint raid, bool throughPanel)
    {
        BackToShip();
        Go(() => Map.PlanetId == raid, () =>
        {
            if (throughPanel)
            {
                Click("#btn_travel");
                Click($"#btn_raid_{raid}");
            }
            else
            {
                Util.ChangeMap(raid);
            }
        });
    }

    /// <summary>Back aboard from wherever the hero has gone, the home included: a stroll may have taken him through its door.</summary>
    private void BackToShip()
    {
        if (Map.PlanetId == ShipRaid && Map.IsInMainCity())
            return;

        Go(() => Map.PlanetId == ShipRaid && Map.IsInMainCity(), () => Click("#btn_travel"));
    }

    private void GoHome()
    {
        BackToShip();
        (Util.HomeMgr.HostId, Util.HomeMgr.IsOnOneSelfHome) = (Util.MainCharacterData.charid, true);
        Go(() => Util.HomeMgr.CurrHomeStatus == HomeManager.HomeStatus.Home && Map.IsInHome(), Util.PlayerMgr.HeroToHome);
    }

    private void LogOutAndBackIn()
    {
        Click("#btn_logout");
        Wait(() => NetConnection.Instance.IsLogout);
        Wait(() => NetConnection.Instance.IsLoaded && _client.IsShown("#container_login/#btn_login"));
        _client.SignInAndEnter(Account, "");
        AwaitMap(() => Map.IsInMainCity());
    }

    /// <summary>Drops the socket under the client, which finds out at its next send and takes the session back.</summary>
    private void CutConnection()
    {
        _client.Server.Game.CutConnections();
        Wait(() => !Util.NetworkMgr.IsConnected());
        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_mail_list());
        Wait(() => !NetConnection.Instance.IsReconnecting && Util.NetworkMgr.IsConnected());
    }

    /// <summary>Taps about the middle of the screen and steers with the keys for a moment, as a restless player does.</summary>
    private void Fidget()
    {
        var host = _client.Host;
        var size = host.Stage.Screen.Size;
        for (var frames = _random.Next(MostFidgetFrames); frames > 0; frames--)
        {
            switch (_random.Next(3))
            {
                case 0:
                    host.Click(size * new Vector2(0.3f + 0.4f * _random.NextSingle(), 0.3f + 0.4f * _random.NextSingle()));
                    break;
                case 1:
                    var key = Steering[_random.Next(Steering.Length)];
                    host.Send(InputEvent.Keyboard(key, isDown: true));
                    _client.Play(_random.Next(MostKeyFrames));
                    host.Send(InputEvent.Keyboard(key, isDown: false));
                    break;
                default:
                    _client.Play(1);
                    break;
            }

            TakeErrors();
        }

        Settle();
    }

    /// <summary>
    /// Lets the last tap's walk end, and whatever it led to, and closes the panels that the taps opened, so that the next step
    /// starts from the main panel.
    /// </summary>
    private void Settle()
    {
        Wait(() => Util.PlayerMgr.Hero is not { CurrActionStatus: InteractionSceneSpine.ActionStatus.Walk });
        AwaitMap(() => true);
        Util.UIMgr.DestroyAllPanelExceptList([MainPanel, TipsPanel]);
        _client.Play(SettleFrames);
        TakeErrors();
    }

    private Snapshot TakeSnapshot()
    {
        BackToShip();
        Settle();
        return Snapshot.Take(_client);
    }

    private void Click(string path)
    {
        Wait(() => _client.IsShown(path) && !_client.IsShown("LoadingPanel") && !_client.IsShown("SimpleLoadingPanel"));
        _client.Host.Step();
        _client.Click(path);
    }

    /// <summary>
    /// Asks for a map and waits for it. A request that comes to nothing is counted as a stall and asked once more, so that one
    /// lost voyage does not hide the rest of the figures.
    /// </summary>
    private void Go(Func<bool> arrived, Action ask)
    {
        ask();
        try
        {
            AwaitMap(arrived, StallPatience);
        }
        catch (TimeoutException stall)
        {
            _stalls.Add(stall.Message);
            Settle();
            ask();
            AwaitMap(arrived);
        }
    }

    private void AwaitMap(Func<bool> arrived, TimeSpan? patience = null) =>
        Wait(() => arrived() && IsOnMap && !_client.IsShown("LoadingPanel"), patience);

    /// <summary>Plays until a condition holds, keeping every error that the client logs meanwhile.</summary>
    private void Wait(Func<bool> condition, TimeSpan? patience = null, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        patience ??= Patience;
        var frame = TimeSpan.FromSeconds(1.0 / _client.Host.Stage.Time.TargetFrameRate);
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start) > patience)
                throw new TimeoutException($"Never came true: {what}, with {Describe()}");

            _client.Host.Step();
            TakeErrors();
            SpinWait.SpinUntil(condition, frame);
        }
    }

    private string Describe()
    {
        var map = Map;
        var session = NetConnection.Instance;
        var warnings = _client.Host.Log.Take(Kelto.Engine.LogLevel.Warning);
        return $"raid {map.PlanetId}, {map.EnterState}, clear {map.IsClear}, home {Util.HomeMgr.CurrHomeStatus}, " +
            $"loading {_client.IsShown("LoadingPanel")}, panels {Util.UIMgr.IsHavePanelOpen()}, " +
            $"connected {Util.NetworkMgr.IsConnected()}, reconnecting {session.IsReconnecting}, errors {string.Join(" | ", _errors)}, " +
            $"warnings {string.Join(" | ", warnings.TakeLast(MostErrorsShown))}";
    }

    private void TakeErrors() => _errors.AddRange(_client.Host.Log.TakeErrors());

    /// <summary>
    /// What the client holds at one moment, after a full collection. What waits in the pools is counted apart: a pool fills up
    /// to the most that was ever wanted at once, and is reused from then on. What a pool lends out is counted where it is, and
    /// what it has lent to a holder that destroyed it is counted as lost.
    /// </summary>
    private sealed record Snapshot(
        double HeapBytes, int Threads, int SceneObjects, int Pooled, int LostLoans, int Timers, int Routines, int Tweens,
        double LuaKilobytes, Dictionary<string, int> Objects)
    {
        public static Snapshot Take(RealClient client)
        {
            var stage = client.Host.Stage;
            var lua = LuaManager.Instance!.lua!;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var waiting = UIUtils.UIGameObjectPoolParent;
            Dictionary<string, int> objects = [];
            foreach (var root in stage.Roots)
                Tally(root, waiting, objects);
            var all = stage.Roots.Sum(root => CountObjects(root));
            var pooled = waiting is null ? 0 : CountObjects(waiting) - 1;
            return new(
                GC.GetTotalMemory(forceFullCollection: true),
                DedicatedThreads(),
                all - pooled,
                pooled,
                ObjectPoolManager.Instance.LostCount(),
                TimerManager.Instance.Count,
                stage.Routines.Count,
                stage.GetSystem<TweenSystem>().Count,
                lua.DoString<double>("collectgarbage('collect') return collectgarbage('count')"),
                objects);
        }

        public override string ToString() =>
            $"{HeapBytes / (1 << 20):0.0} MB, {Threads} threads, {SceneObjects} objects and {Pooled} waiting in pools, " +
            $"{LostLoans} lost on loan, {Timers} timers, {Routines} routines, " +
            $"{Tweens} tweens, {LuaKilobytes:0} kB of Lua";

        // The pool's threads come and go with the load; the others are started by someone, and should end with their work.
        private static int DedicatedThreads() => Directory.GetDirectories("/proc/self/task").Length - ThreadPool.ThreadCount;

        // By path, so that a growth names what grew.
        private static void Tally(Transform transform, Transform? waiting, Dictionary<string, int> objects)
        {
            var path = transform.Path;
            objects[path] = objects.GetValueOrDefault(path) + 1;
            foreach (var child in transform.Children)
            {
                if (child != waiting)
                    Tally(child, waiting, objects);
            }
        }

        private static int CountObjects(Transform transform)
        {
            var count = 1;
            foreach (var child in transform.Children)
                count += CountObjects(child);
            return count;
        }
    }
}
