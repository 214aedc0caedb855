using System.Xml.Linq;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Sea;

/// <summary>
/// The air bladders of the sea. The scene file marks where they float up, in items that wait to be woken, so that none comes with the
/// scene: each player is shown them once the scene has loaded. A player floats in a free one, one at a time; it bursts when its player
/// says so, leaves or enters another, and a new one floats up at its place a while later.
/// </summary>
internal sealed class BladderHandler(Realm realm) : IHandler
{
    private const uint FirstBladderUid = 200_000_000;
    private static readonly TimeSpan FloatsUpAgain = TimeSpan.FromSeconds(12);

    private readonly uint _bladderNpc = Tidewater.BladderNpc(realm.Package);
    private readonly Later _later = new(realm.Clock);
    private readonly Dictionary<Scene, List<unit_data_t>> _places = [];

    // Who floats in which bladder, by its uid.
    private readonly Dictionary<uint, uint> _occupants = [];
    private uint _nextUid = FirstBladderUid;

    public void Register(Router router)
    {
        router.On<cs_scene_bubble_floating>(Float);
        router.On<cs_scene_bubble_burst>(Burst);
        realm.SceneLoaded += Arrived;
        realm.PlayerLeft += player => LetOut(player.Role.Id);
        realm.PlayerDropped += player => LetOut(player.Role.Id);
        realm.Ticked += _later.Run;
    }

    private void Arrived(Player player)
    {
        // Whatever the player floated in elsewhere is gone with the player.
        LetOut(player.Role.Id);
        if (player.Figure is not { } figure || !Tidewater.IsAtSea(figure.Scene))
            return;

        var scene = figure.Scene;
        if (!_places.ContainsKey(scene))
        {
            _places[scene] = PlacesOf(scene);
            foreach (var place in _places[scene])
                Spawn(scene, place, tell: false);
        }

        var shown = new sc_update_scene_info();
        shown.data_list.AddRange(scene.Spawned.Values.Where(unit => unit.id == _bladderNpc).Select(unit => Where(scene, unit)));
        player.Send(shown);
        foreach (var (uid, occupant) in _occupants.Where(entry => scene.Spawned.ContainsKey(entry.Key)))
            player.Send(new sc_scene_bubble_floating_noti { userid = occupant, uid = uid });
    }

    private void Float(Player player, cs_scene_bubble_floating request)
    {
        Require(request.uid != 0, Refusal.BadRequest);
        var scene = player.Figure?.Scene;
        Require(scene is not null && player.Figure!.HasLoaded && IsBladder(scene, request.uid), Refusal.NotNow);
        var occupant = _occupants.GetValueOrDefault(request.uid);
        Require(occupant == 0 || occupant == player.Role.Id, Refusal.NotNow);

        // The client bursts the one that the player leaves by itself, and tells only of the new one.
        LetOut(player.Role.Id, except: request.uid);
        _occupants[request.uid] = player.Role.Id;
        var bladder = scene.Spawned[request.uid];
        player.Figure.PutAt(new Vector2(bladder.x, bladder.y));
        scene.TellAll(new sc_scene_bubble_floating_noti { userid = player.Role.Id, uid = request.uid });
    }

    private void Burst(Player player, cs_scene_bubble_burst request)
    {
        Require(request.uid != 0, Refusal.BadRequest);
        var scene = player.Figure?.Scene;
        Require(scene is not null && IsBladder(scene, request.uid), Refusal.NotNow);
        Require(_occupants.GetValueOrDefault(request.uid) == player.Role.Id, Refusal.NotNow);
        Pop(scene, request.uid, player.Role.Id);
    }

    /// <summary>Bursts the bladders that a player floats in, but one.</summary>
    private void LetOut(uint userId, uint except = 0)
    {
        foreach (var (uid, _) in _occupants.Where(entry => entry.Value == userId && entry.Key != except).ToList())
        {
            if (_places.Keys.FirstOrDefault(scene => scene.Spawned.ContainsKey(uid)) is { } scene)
                Pop(scene, uid, userId);
            else
                _occupants.Remove(uid);
        }
    }

    private void Pop(Scene scene, uint uid, uint userId)
    {
        _occupants.Remove(uid);
        if (!scene.Spawned.Remove(uid, out var bladder))
            return;

        // Its own client has burst it already; for everyone else it goes now.
        scene.TellLoaded(new sc_scene_bubble_burst_noti { userid = userId, uid = uid });
        var place = _places[scene].Find(place => (place.x, place.y) == (bladder.x, bladder.y)) ?? bladder;
        _later.After(FloatsUpAgain, () => Spawn(scene, place, tell: true));
    }

    private void Spawn(Scene scene, unit_data_t place, bool tell)
    {
        var bladder = new unit_data_t
        {
            uid = _nextUid++,
            type = place.type,
            id = place.id,
            x = place.x,
            y = place.y,
            phase_id = place.phase_id,
            group_id = place.group_id,
            object_id = place.object_id,
            is_remove = place.is_remove,
        };
        scene.Spawned[bladder.uid] = bladder;
        if (!tell)
            return;

        var appearing = new sc_update_scene_info();
        appearing.data_list.Add(bladder);
        scene.TellLoaded(appearing);
    }

    private bool IsBladder(Scene scene, uint uid) => scene.Spawned.GetValueOrDefault(uid)?.id == _bladderNpc;

    // A bladder that someone floats in is where its player is.
    private unit_data_t Where(Scene scene, unit_data_t bladder)
    {
        if (_occupants.GetValueOrDefault(bladder.uid) is not (not 0 and var occupant)
            || realm.Players.GetValueOrDefault(occupant)?.Figure is not { } figure || figure.Scene != scene)
        {
            return bladder;
        }

        var (x, y) = (figure.Position.X, figure.Position.Y);
        return new unit_data_t
        {
            uid = bladder.uid,
            type = bladder.type,
            id = bladder.id,
            x = x,
            y = y,
            phase_id = bladder.phase_id,
            group_id = bladder.group_id,
            object_id = bladder.object_id,
            is_remove = bladder.is_remove,
        };
    }

    /// <summary>The places of the bladders that the scene file keeps back.</summary>
    private List<unit_data_t> PlacesOf(Scene scene)
    {
        var path = $"Data/Scene/{scene.Id.Map}_{scene.Id.Scene}.xml";
        return realm.Package.ReadXml(path, root =>
            (from phase in root.Elements().Elements("phase")
             from item in phase.Elements("item")
             from thing in item.Elements()
             where thing.Number("npc") == _bladderNpc
             let at = thing.Pair("bornPosition")
             select new unit_data_t
             {
                 type = enum_unit_type.unit_type_npc,
                 id = _bladderNpc,
                 x = at.X,
                 y = at.Y,
                 phase_id = phase.Number("id"),
                 group_id = item.Number("id"),
                 object_id = thing.Number("id"),
                 is_remove = thing.Number("isRemove", absent: 1),
             }).ToList());
    }
}
