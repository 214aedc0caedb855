using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using Kelto.Protocol;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Throwing;

/// <summary>
/// Units that a player carries and throws, or puts down with no aim. The unit moves to where it was thrown, which everyone who has the
/// scene loaded hears with <c>sc_throw_npc</c>, the thrower too, and the player's hands are free again. A character whose Damage row
/// breaks it when thrown is gone a few seconds after it has landed, and stands in its old place again a while later.
/// </summary>
internal sealed class CarriedThrowHandler(Realm realm) : IHandler
{
    private const uint BreaksWhenThrown = 1;

    // As for things thrown from the quick bar: the server's idea of where the thrower stands may lag behind the client's.
    private const float Slack = 1.5f;

    // Long enough for every client to have played the throw and the landing, so that nobody's flight loses its object.
    private static readonly TimeSpan BrokenFor = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan BackAfter = TimeSpan.FromSeconds(20);

    private readonly Dictionary<uint, NpcItem> _npcs = realm.Package.Rows<NpcItem>("Npc").ToDictionary(row => row.id);
    private readonly Dictionary<uint, ItemItem> _items = realm.Package.Rows<ItemItem>("Item").ToDictionary(row => row.id);
    private readonly HashSet<uint> _breaking = [.. realm.Package.Rows<DamageItem>("Damage")
        .Where(row => row.throwDamage == BreaksWhenThrown).Select(row => row.id)];

    // Broken units, with the place each stood before it was first thrown, until they go and until they come back.
    private readonly Dictionary<uint, (Scene Scene, unit_data_t Unit, Vector2 Home, DateTimeOffset Goes)> _broken = [];
    private readonly Dictionary<uint, (Scene Scene, unit_data_t Unit, DateTimeOffset Back)> _gone = [];
    private readonly Dictionary<uint, Vector2> _homes = [];

    public void Register(Router router)
    {
        router.On<cs_throw_npc>(Throw);
        router.On<cs_stop_throw_npc>(Stop);
        realm.Ticked += Tick;
    }

    private void Throw(Player player, cs_throw_npc request)
    {
        Require(request.uid != 0, Refusal.BadRequest);
        var figure = player.Figure;
        Require(figure is not null && figure.HeldUid == request.uid, Refusal.NotNow);
        var scene = figure.Scene;
        var unit = scene.Plan.Units.Find(unit => unit.uid == request.uid);
        Require(unit is not null && !_broken.ContainsKey(unit.uid), Refusal.NotNow);

        var landing = new Vector2(request.x, request.y);
        Require(Vector2.Distance(figure.Position, landing) <= ReachOf(unit) + Slack, Refusal.BadRequest);
        if (!_homes.ContainsKey(unit.uid))
            _homes[unit.uid] = new Vector2(unit.x, unit.y);

        (unit.x, unit.y) = (landing.X, landing.Y);
        figure.HeldUid = 0;
        scene.TellLoaded(new sc_throw_npc
        {
            userid = player.Role.Id,
            uid = unit.uid,
            rotate_x = request.rotate_x,
            rotate_y = request.rotate_y,
            unit_data = Codec.Decode<unit_data_t>(Codec.Encode(unit)),
        });

        if (BreaksOnLanding(unit))
            _broken[unit.uid] = (scene, unit, _homes[unit.uid], realm.Clock.GetUtcNow() + BrokenFor);
    }

    // The thrower's client has seen the unit land; the others hear it for their scripts.
    private static void Stop(Player player, cs_stop_throw_npc request)
    {
        if (player.Figure is { } figure)
            figure.Scene.TellOthers(figure, new sc_stop_throw_npc { userid = player.Role.Id, x = request.x, y = request.y });
    }

    private float ReachOf(unit_data_t unit) => Numbers.Parse<float>(unit.type switch
    {
        enum_unit_type.unit_type_npc => _npcs.GetValueOrDefault(unit.id)?.throwRadius,
        enum_unit_type.unit_type_item => _items.GetValueOrDefault(unit.id)?.throwRadius,
        _ => null,
    });

    private bool BreaksOnLanding(unit_data_t unit) =>
        unit.type == enum_unit_type.unit_type_npc && _npcs.GetValueOrDefault(unit.id) is { damageId: not 0 } row && _breaking.Contains(row.damageId);

    private void Tick()
    {
        var now = realm.Clock.GetUtcNow();
        foreach (var (uid, (scene, unit, home, _)) in _broken.Where(entry => entry.Value.Goes <= now).ToList())
        {
            _broken.Remove(uid);
            scene.Plan.Units.Remove(unit);
            (unit.x, unit.y) = (home.X, home.Y);
            _gone[uid] = (scene, unit, now + BackAfter);
            foreach (var carrier in realm.Players.Values.Where(other => other.Figure?.Scene == scene && other.Figure.HeldUid == uid))
                carrier.Figure!.HeldUid = 0;
            scene.TellAll(new sc_remove_object_noti { data_list = { uid } });
        }

        foreach (var (uid, (scene, unit, _)) in _gone.Where(entry => entry.Value.Back <= now).ToList())
        {
            _gone.Remove(uid);
            _homes.Remove(uid);
            scene.Plan.Units.Add(unit);
            scene.TellAll(new sc_update_scene_info { data_list = { unit } });
        }
    }
}
