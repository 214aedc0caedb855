using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Outdoors;

/// <summary>
/// Boxes and logs that players push. A character whose Npc row has a <c>moveSpeedRate</c> above 0 and four push points may be pushed
/// one way at a time, by anyone who stands beside it; the server moves it and its pushers at a steady pace by its clock, and tells the
/// whole scene. It stops at blocked ground, except that one whose <c>pushIntoArea</c> names the path type ahead (a log, into water) falls in
/// there and is gone until the server restarts.
/// </summary>
internal sealed class PushHandler(Realm realm) : IHandler
{
    private const uint Up = 1;
    private const uint Down = 2;
    private const uint Left = 3;
    private const uint Right = 4;

    // World units a second at a moveSpeedRate of 1, and how far from the box its pusher may stand.
    private const float PushSpeed = 1.2f;
    private const float Reach = 1.6f;

    // A late tick moves no farther than this, so that a stall of the server does not fling the box.
    private const double LongestStepSeconds = 0.5;

    // How far beyond the bank a log comes to rest in the river.
    private const float IntoWater = 0.5f;

    private readonly Dictionary<uint, NpcItem> _pushable = realm.Package.Rows<NpcItem>("Npc")
        .Where(row => Numbers.Parse<float>(row.moveSpeedRate) > 0 && row.pushPoint.Split(';').Length == 4).ToDictionary(row => row.id);

    private readonly Ground _ground = new(realm.Package);
    private readonly Dictionary<Figure, Push> _pushes = [];

    public void Register(Router router)
    {
        router.On<cs_start_push_item>(Start);
        router.On<cs_stop_push_item>((player, _) => Stop(player.Figure));
        realm.Ticked += Move;
        realm.PlayerDropped += player => Stop(player.Figure);
        realm.PlayerLeft += player => Stop(player.Figure);
    }

    private void Start(Player player, cs_start_push_item request)
    {
        Require(request.direction is >= Up and <= Right, Refusal.BadRequest);
        Require(player.Figure is { HasLoaded: true }, Refusal.NotNow);
        var figure = player.Figure;
        var unit = figure.Scene.Plan.Units.Find(unit => unit.uid == request.uid);
        Require(unit is { type: enum_unit_type.unit_type_npc } && _pushable.ContainsKey(unit.id) && !_pushes.ContainsKey(figure), Refusal.BadRequest);
        Require(Vector2.Distance(figure.Position, new Vector2(unit.x, unit.y)) <= Reach, Refusal.NotNow);

        // Those who push one box push it the same way; the first of them leads.
        var others = PushersOf(unit);
        Require(others.All(other => _pushes[other].Direction == request.direction), Refusal.NotNow);
        _pushes[figure] = new Push(unit, request.direction, figure.Scene) { MovedAt = realm.Clock.GetTimestamp() };
        var captain = others.FirstOrDefault() ?? figure;
        var start = new sc_start_push_item { uid = unit.uid, direction = request.direction, captain_id = captain.UserId, userid = figure.UserId };
        start.add_userid.Add(figure.UserId);
        player.Send(start);
        figure.Scene.TellOthers(figure, start);
    }

    private void Stop(Figure? figure)
    {
        if (figure is null || !_pushes.Remove(figure, out var push))
            return;

        figure.Scene.TellAll(new sc_stop_push_item { uid = push.Unit.uid, userid = { figure.UserId } });
    }

    private void Move()
    {
        if (_pushes.Count == 0)
            return;

        foreach (var unit in _pushes.Values.Select(push => push.Unit).Distinct().ToList())
            Move(unit);
    }

    private void Move(unit_data_t unit)
    {
        var pushers = PushersOf(unit);
        var lead = _pushes[pushers[0]];
        var (direction, scene) = (lead.Direction, lead.Scene);
        var now = realm.Clock.GetTimestamp();
        var seconds = (float)Math.Min(LongestStepSeconds, realm.Clock.GetElapsedTime(lead.MovedAt, now).TotalSeconds);
        if (seconds <= 0)
            return;

        foreach (var pusher in pushers)
            _pushes[pusher].MovedAt = now;
        var row = _pushable[unit.id];
        var step = Way(direction) * PushSpeed * Numbers.Parse<float>(row.moveSpeedRate) * seconds;
        var (from, to) = (new Vector2(unit.x, unit.y), new Vector2(unit.x, unit.y) + step);
        var ground = _ground.TypeAt(scene.Id.Map, to);

        if (Numbers.ParseList<uint>(row.pushIntoArea).Contains(ground))
        {
            IntoRiver(unit, pushers, direction, scene, to + Way(direction) * IntoWater);
            return;
        }

        if (!scene.Grid.HasRoomAt(to) || pushers.Any(pusher => !scene.Grid.HasRoomAt(pusher.Position + step)))
        {
            foreach (var pusher in pushers)
                Stop(pusher);
            return;
        }

        (unit.x, unit.y) = (to.X, to.Y);
        scene.TellAll(new sc_sync_ai_path { uid = unit.uid, node_list = { Node(from), Node(to) } });
        foreach (var pusher in pushers)
        {
            var (was, reached) = (pusher.Position, pusher.Position + step);
            pusher.PutAt(reached);
            realm.Players.GetValueOrDefault(pusher.UserId)?.Send(new sc_player_move
            {
                userid = pusher.UserId,
                x = reached.X,
                y = reached.Y,
                reason = player_move_reason_t.player_move_reason_push_box,
            });
            scene.TellOthers(pusher, new sc_walk_by_path { userid = pusher.UserId, node_list = { Node(was), Node(reached) } });
        }
    }

    private void IntoRiver(unit_data_t unit, List<Figure> pushers, uint direction, Scene scene, Vector2 rest)
    {
        var fall = new sc_unit_into_river { uid = unit.uid, direction = direction, x = rest.X, y = rest.Y };
        foreach (var pusher in pushers)
        {
            fall.userid.Add(pusher.UserId);
            _pushes.Remove(pusher);
        }

        scene.Plan.Units.Remove(unit);
        scene.TellAll(fall);
    }

    private List<Figure> PushersOf(unit_data_t unit) =>
        [.. _pushes.Where(entry => entry.Value.Unit == unit).Select(entry => entry.Key).OrderBy(figure => figure.UserId)];

    private static Vector2 Way(uint direction) => direction switch
    {
        Up => Vector2.UnitY,
        Down => -Vector2.UnitY,
        Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    private static node_data_t Node(Vector2 point) => new() { x = point.X, y = point.Y };

    private sealed record Push(unit_data_t Unit, uint Direction, Scene Scene)
    {
        public long MovedAt { get; set; }
    }
}
