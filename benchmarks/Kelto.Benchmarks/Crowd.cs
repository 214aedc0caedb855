using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.World;
using Kelto.Engine.Scenes;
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

    // Each road outlasts the wait for the next.
    private const int FramesPerRoad = 3 * FrameTime.DefaultFrameRate;
    private const float RoadLength = 12;

    // Everyone keeps to this box around the square, which is nearly the whole deck.
    private static readonly Vector2 Deck = new(20, 3);
    private static readonly uint[] NpcRows = [1001, 1002, 1003, 1004, 2001, 2002, 2003];

    // Every player but the hero brings one of the sample's pets, which follows it about.
    private static readonly uint[] PetRows = [1, 2, 3];

    private readonly RealClient _client;
    private readonly Vector2 _centre = Util.MapMgr.HeroInitialPos;
    private readonly Random _random = new(1);

    // So that the camera takes much the same way through a crowd of any size.
    private readonly Random _heroRandom = new(2);

    /// <summary>Enters the city anew, and returns when all are there and walking.</summary>
    /// <param name="players">Counting the hero.</param>
    public Crowd(RealClient client, int players, int objects)
    {
        _client = client;
        client.Server.Game.Push(Announce(players, objects));
        client.PlayUntil(() => Util.MapMgr.EnterState != CurrEnterState.ResourceComplte);
        client.AwaitMap();
        for (var frame = 0; frame < 2 * FramesPerRoad; frame++)
        {
            SendRoads();
            client.Host.Step();
        }

        Assert.Equal(players, Util.PlayerMgr.Players.Count(player => player.Transform is not null));
        Assert.InRange(Util.PlayerMgr.Players.Count(player => player.PetFollow?.Transform is not null), players - 1, players);
        Assert.All(Enumerable.Range(0, objects), i => Assert.NotNull(Util.PlayerMgr.GetSpineByServerUid<BaseSceneSpine>(UidOf(i))));
    }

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

    private void SendRoad(Player player)
    {
        List<Vector2> road = [player.Position];
        for (var length = 0f; length < RoadLength; length += Vector2.Distance(road[^2], road[^1]))
            road.Add(OpenGround(player.IsMainCharacter ? _heroRandom : _random));

        if (player.IsMainCharacter)
        {
            Util.PlayerMgr.SendToServerRoad(new Queue<Vector2>(road[1..]), Vector2.Zero, Vector2.Zero);
            return;
        }

        var walk = new sc_walk_by_path { userid = player.NpcData!.userId };
        walk.node_list.AddRange(road.Select(point => new node_data_t { x = point.X, y = point.Y }));
        _client.Server.Game.Push(walk);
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
        var place = OpenGround(_random);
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
        var (place, row) = (OpenGround(_random), NpcRows[index % NpcRows.Length]);
        return new() { uid = UidOf(index), type = enum_unit_type.unit_type_npc, id = row, x = place.X, y = place.Y };
    }

    private Vector2 OpenGround(Random random)
    {
        while (true)
        {
            var point = _centre + Deck * new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (AStar.Instance.IsWalkable(PositionUtil.WorldPositionToGrid(point)))
                return point;
        }
    }
}
