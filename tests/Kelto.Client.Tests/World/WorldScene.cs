using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Net;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World;
using Kelto.LocalServer.Testing;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.World;

/// <summary>The whole client, signed in and standing in the main city, with a scene of the test's own to be sent to.</summary>
public abstract class WorldScene : IDisposable
{
    protected const uint City = 9999;
    protected const uint FirstUid = 2_000_000;

    // Npc rows of the tests' own. All but the last wear the hero's model.
    protected const uint Stander = 90_001;
    protected const uint Walker = 90_002;
    protected const uint Lingerer = 90_003;
    protected const uint Ghost = 90_004;

    private const uint OwnScene = 900;

    private const string SceneFile = """
        <root>
          <scene id="900" bornScale="1,1" cameraScale="4" playerlimit="7|50|99,3|0|49">
            <phase id="1">
              <item id="5"><object id="3" npc="90001" name="Keeper" bornScale="2,2" activeGroup="6,7" /></item>
              <item id="6"><object id="1" npc="3001" type="Sound" hotArea="1,1" /></item>
            </phase>
          </scene>
        </root>
        """;

    private readonly List<string> _heard = [];

    protected WorldScene()
    {
        try
        {
            Client.Launch();
            Client.RunToLogin();
            Client.EnterWorld();
            File.WriteAllText(Client.Folder[$"home/data/Data/Scene/{Map.MapId}_{OwnScene}.xml"], SceneFile);
            AddOwnRows();
            Lua.lua!.Printed += _heard.Add;
            CityMap = Map.MapId;
        }
        catch
        {
            Client.Dispose();
            throw;
        }
    }

    protected static MapManager Map => MapManager.Instance;

    protected static Player Hero => Util.PlayerMgr.Hero!;

    protected static uint HeroId => Util.MainCharacterData.charid;

    protected GameControls Remote => Client.Server.Game;

    protected uint CityMap { get; }

    private protected RealClient Client { get; } = new();

    private protected HeadlessHost Host => Client.Host;

    private static LuaManager Lua => LuaManager.Instance!;

    public void Dispose()
    {
        Client.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void Run(string source) => Lua.lua!.DoString(source);

    /// <summary>Replaces a script function, even one that the game has found already and keeps.</summary>
    protected static void Define(string name, string body)
    {
        Run($"function {name}(...) {body} end");
        for (var kept = Script.Get(name); kept.IsAlive;)
            kept.Release();
    }

    /// <summary>Makes a script function print its arguments.</summary>
    protected static void Overhear(string name) => Define(name, "print(...)");

    protected static T? Eval<T>(string expression) => Lua.lua!.DoString<T>($"return {expression}");

    protected static unit_data_t Npc(uint number, uint row = Stander, float x = 10) =>
        new() { uid = FirstUid + number, type = enum_unit_type.unit_type_npc, id = row, x = x, y = 10, is_remove = 1 };

    protected static map_player_data_t Person(uint userId) => new() { userid = userId, nick = $"P{userId}", x = 12, y = 11, speed = 350 };

    protected static BaseSceneSpine? ActorOf(uint number) => Util.PlayerMgr.GetSpineByServerUid<BaseSceneSpine>(FirstUid + number);

    /// <summary>The test's own scene, with the hero as its only player.</summary>
    protected sc_swap_scene Announcement(params IEnumerable<unit_data_t> units)
    {
        var announcement = new sc_swap_scene { raid_id = City, map_id = CityMap, scene_id = OwnScene };
        announcement.player_data_list.Add(Person(HeroId));
        announcement.unit_data_list.AddRange(units);
        return announcement;
    }

    /// <summary>Sends an announcement, and runs until the old map has been taken down.</summary>
    protected void StartEntering(sc_swap_scene announcement)
    {
        Remote.Received.Clear();
        Leave(() => Remote.Push(announcement));
    }

    /// <summary>
    /// Runs until the old map has been taken down. A busy machine may find the next one standing by then, since a map that needs
    /// nothing new can be entered within the frame that takes the old one down.
    /// </summary>
    private protected void Leave(Action journey)
    {
        var clearings = Map.Clearings;
        journey();
        Client.PlayUntil(() => Map.Clearings != clearings);
    }

    protected void Enter(sc_swap_scene announcement)
    {
        StartEntering(announcement);
        Client.AwaitMap();
    }

    protected List<T> Sent<T>() where T : Message => Remote.Received.Of<T>();

    /// <summary>
    /// Waits, without running a frame, until the server has had all that the client sent before: a move sent last, with a reason that
    /// marks it, arrives after them. A busy machine may take longer than any number of frames to carry a message over.
    /// </summary>
    protected void AwaitDelivery()
    {
        const player_move_reason_t marker = player_move_reason_t.player_move_reason_task_move_pos;
        Util.PlayerMgr.SyncPlayerPos(Hero, marker);
        Assert.True(SpinWait.SpinUntil(() => Sent<cs_player_move>().Exists(move => move.reason == marker), Peer.Patience));
    }

    /// <summary>What scripts have printed since the last check.</summary>
    protected IReadOnlyList<string> HeardSoFar() => _heard;

    /// <summary>Checks what scripts have printed since the last check.</summary>
    protected void AssertHeard(params string[] expected)
    {
        Assert.Equal(expected, _heard);
        _heard.Clear();
    }

    private static void AddOwnRows()
    {
        const string model = MapManager.ZARN_MODEL_NAME;
        TableFiles.Load(
        [
            .. TableManager.Instance.GetNpcDataList(),
            Row(Stander, model, speedRate: "0"),
            Row(Walker, model, speedRate: "1"),
            Row(Lingerer, model, lingerSeconds: "3"),
            Row(Ghost, "Anima_NoSuchModel"),
        ]);

        static NpcItem Row(uint id, string resource, string speedRate = "", string lingerSeconds = "") => new()
        {
            id = id,
            resource = resource,
            isAnimation = 1,
            awaitAnimation = "await",
            walkAnimation = "walk",
            moveSpeedRate = speedRate,
            throwDeal = lingerSeconds,
        };
    }
}
