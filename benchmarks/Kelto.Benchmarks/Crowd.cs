using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.World;
using Kelto.Engine.Scenes;
using Kelto.Protocol;
using Kelto.Testing;
using onlineproto;

namespace Kelto.Benchmarks;

/// <summary>
/// Fills the main city with characters and with players who never rest. The server's own bots pause, and walk by the real clock; these
/// are sent their roads by the frame, over the same socket.
/// </summary>
internal sealed class Crowd
{
    private const uint FirstUserId = 800_000;
    private const uint FirstUid = 2_000_000;
    private const uint PixelsPerSecond = 300;

    /// <summary>The fullest city that the game will show: its players, and the objects that they bring.</summary>
    public const int Players = 90;

    public const int Objects = 300;

    /// <summary>The smaller crowd that the full one's cost is set against is this many times smaller.</summary>
    public const int QuarterDivisor = 4;

    /// <summary>How often each player is given a road, which outlasts the wait for the next: the crowd's cycle of hand-outs.</summary>
    public const int FramesPerRoad = 3 * FrameTime.DefaultFrameRate;

    private const float RoadLength = 12;
    private const int HandOutCycles = 2;

    // Open ground, found once: what the map leaves open may change as units load, and with it the ways taken. Characters stand apart
    // from the points that roads pass, or every road would run into them.
    private const int OpenPlaces = 1024;
    private static Vector2[]? s_placesToStand;
    private static Vector2[]? s_waypoints;

    // Everyone keeps to this box around the square, which is nearly the whole deck.
    private static readonly Vector2 Deck = new(20, 3);
    private static readonly uint[] NpcRows = [1001, 1002, 1003, 1004, 2001, 2002, 2003];

    // Every player but the hero brings one of the sample's pets, which follows it about.
    private static readonly uint[] PetRows = [1, 2, 3];

    private readonly RealClient _client;
    private readonly Action<Message> _push;
    private Random _random = NewRandom();

    // So that the camera takes the same way through every crowd of a size, and much the same through one of any size.
    private Random _heroRandom = NewHeroRandom();

    /// <summary>
    /// The full crowd, or one that many times smaller. It enters the city anew, and returns when all are there and walking, at the
    /// start of a cycle of hand-outs and after as many roads as any other crowd has had: so every crowd is measured at the same point
    /// of its walk.
    /// </summary>
    /// <param name="push">Has the server send a message to every player.</param>
    public static Crowd Of(RealClient client, Action<Message> push, int divisor) => new(client, push, Players / divisor, Objects / divisor);

    /// <param name="players">Counting the hero.</param>
    private Crowd(RealClient client, Action<Message> push, int players, int objects)
    {
        (_client, _push) = (client, push);
        s_placesToStand ??= FindOpenGround(Util.MapMgr.HeroInitialPos, seed: 3);
        s_waypoints ??= FindOpenGround(Util.MapMgr.HeroInitialPos, seed: 4);
        push(Announce(players, objects));
        client.PlayUntil(() => Util.MapMgr.EnterState != CurrEnterState.ResourceComplte);
        client.AwaitMap();
        while (client.Host.Stage.Time.Frame % FramesPerRoad != 0)
        {
            SendRoads();
            client.Host.Step();
        }

        (_random, _heroRandom) = (NewRandom(), NewHeroRandom());
        for (var frame = 0; frame < HandOutCycles * FramesPerRoad; frame++)
        {
            SendRoads();
            client.Host.Step();
        }

        Assert.Equal(players, Util.PlayerMgr.Players.Count(player => player.Transform is not null));
        Assert.InRange(Util.PlayerMgr.Players.Count(player => player.PetFollow?.Transform is not null), players - 1, players);
        Assert.All(Enumerable.Range(0, objects), i => Assert.NotNull(Util.PlayerMgr.GetSpineByServerUid<BaseSceneSpine>(UidOf(i))));
    }

    /// <summary>What the client has allocated on this thread in sending the hero's roads, as a player's clicks would.</summary>
    public long HeroRoadBytes { get; private set; }

    public static int Walking => Util.PlayerMgr.Players.Count(player => player.CurrActionStatus == InteractionSceneSpine.ActionStatus.Walk);

    /// <summary>Gives a new road to those whose turn it is in this frame.</summary>
    public void SendRoads()
    {
        var players = Util.PlayerMgr.Players;
        for (var i = 0; i < players.Count; i++)
        {
            if (i * FramesPerRoad / players.Count == _client.Host.Stage.Time.Frame % FramesPerRoad)
                SendRoad(players[i]);
        }

        // The game's time-outs count frames, which must not run away from the server's answers.
        if (Util.NetworkMgr.NotReceivedSecond > 1)
            _client.PlayUntil(() => Util.NetworkMgr.NotReceivedSecond == 0);
    }

    private static uint UidOf(int index) => FirstUid + (uint)index;

    private static Random NewRandom() => new(1);

    private static Random NewHeroRandom() => new(2);

    private static Vector2[] FindOpenGround(Vector2 centre, int seed)
    {
        var random = new Random(seed);
        var places = new Vector2[OpenPlaces];
        for (var i = 0; i < places.Length; i++)
        {
            do
                places[i] = centre + Deck * new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            while (!AStar.Instance.IsWalkable(PositionUtil.WorldPositionToGrid(places[i])));
        }

        return places;
    }

    private static Vector2 PickFrom(Vector2[]? places, Random random) => places![random.Next(places.Length)];

    // The length is counted from the first new point, so that the roads drawn do not hang on where the player happens to stand.
    private void SendRoad(Player player)
    {
        var random = player.IsMainCharacter ? _heroRandom : _random;
        List<Vector2> road = [player.Position, PickFrom(s_waypoints, random)];
        for (var length = 0f; length < RoadLength; length += Vector2.Distance(road[^2], road[^1]))
            road.Add(PickFrom(s_waypoints, random));

        if (player.IsMainCharacter)
        {
            var hero = new Queue<Vector2>(road[1..]);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Util.PlayerMgr.SendToServerRoad(hero, Vector2.Zero, Vector2.Zero);
            HeroRoadBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            return;
        }

        var walk = new sc_walk_by_path { userid = player.NpcData!.userId };
        walk.node_list.AddRange(road.Select(point => new node_data_t { x = point.X, y = point.Y }));
        _push(walk);
    }

    private sc_swap_scene Announce(int players, int objects)
    {
        var map = Util.MapMgr;
        var scene = new sc_swap_scene { raid_id = map.PlanetId, map_id = map.MapId, scene_id = map.SceneId };
        scene.player_data_list.Add(map.HeroInitialData!);
        scene.player_data_list.AddRange(Enumerable.Range(1, players - 1).Select(NewPlayer));
        scene.unit_data_list.AddRange(Enumerable.Range(0, objects).Select(NewCharacter));
        return scene;
    }

    private map_player_data_t NewPlayer(int index)
    {
        var place = PickFrom(s_placesToStand, _random);
        var pet = new pet_data_t { petid = PetRows[index % PetRows.Length], catch_time = 1 };
        return new()
        {
            userid = FirstUserId + (uint)index,
            nick = $"Walker {index}",
            x = place.X,
            y = place.Y,
            speed = PixelsPerSecond,
            follow_pet = pet,
        };
    }

    private unit_data_t NewCharacter(int index)
    {
        var (place, row) = (PickFrom(s_placesToStand, _random), NpcRows[index % NpcRows.Length]);
        return new() { uid = UidOf(index), type = enum_unit_type.unit_type_npc, id = row, x = place.X, y = place.Y };
    }
}
