using DataManager;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sea;
using Kelto.LocalServer.Sessions;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// Objects that break each other, and units that players carry. A wreck is confirmed to everyone in the scene once, whichever client
/// saw the touch first, and each object takes part in one wreck at a time. An object whose Damage row has it play an animation dies at
/// its end on every client: once a client reports its end, it leaves the scene a little later and stands in its place again after a while.
/// </summary>
internal sealed class WreckHandler(Realm realm) : IHandler
{
    private const uint Touched = 1;
    private const uint Ended = 2;
    private const string NoAnimation = "0";

    // Long enough for every client's animation to have played; and then as long as a crate broken by a throw stays away.
    private static readonly TimeSpan DyingFor = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan BackAfter = TimeSpan.FromSeconds(20);

    private readonly Dictionary<Scene, HashSet<uint>> _wrecked = [];
    private readonly HashSet<uint> _dying = [];
    private readonly Later _later = new(realm.Clock);
    private readonly List<NpcItem> _npcs = realm.Package.Rows<NpcItem>("Npc");
    private readonly List<ItemItem> _items = realm.Package.Rows<ItemItem>("Item");
    private readonly List<DamageItem> _damage = realm.Package.Rows<DamageItem>("Damage");

    public void Register(Router router)
    {
        router.On<cs_scene_object_wreck>(Report);
        router.On<cs_hold_npc>(Hold);
        router.On<cs_put_down_npc>((player, _) => PutDown(player));
        realm.Ticked += _later.Run;
    }

    private void Report(Player player, cs_scene_object_wreck report)
    {
        if (player.Figure?.Scene is not { } scene)
            return;

        var wrecked = _wrecked.TryGetValue(scene, out var known) ? known : _wrecked[scene] = [];
        if (report.flag == Ended)
        {
            // What is left of it may be wrecked again.
            var uid = report.uid_a + report.uid_b;
            wrecked.Remove(uid);
            if (scene.Plan.Units.Find(unit => unit.uid == uid) is { } unit && Dies(unit) && _dying.Add(uid))
                _later.After(DyingFor, () => TakeAway(scene, unit));
            return;
        }

        if (report.flag != Touched || report.uid_a == report.uid_b || wrecked.Contains(report.uid_a) || wrecked.Contains(report.uid_b))
            return;

        wrecked.Add(report.uid_a);
        wrecked.Add(report.uid_b);
        scene.TellAll(new sc_scene_object_wreck_noti
        {
            wreck_type = scene_wreck_type_t.scene_wreck_type_object,
            uid_a = report.uid_a,
            uid_b = report.uid_b,
        });
    }

    private bool Dies(unit_data_t unit) => _damage.Find(row => row.objType == (uint)unit.type && row.objId == unit.id) is { } row
        && row.damageAnima is not ("" or NoAnimation);

    private void TakeAway(Scene scene, unit_data_t unit)
    {
        if (!scene.Plan.Units.Remove(unit))
        {
            _dying.Remove(unit.uid);
            return;
        }

        foreach (var carrier in realm.Players.Values.Where(other => other.Figure?.Scene == scene && other.Figure.HeldUid == unit.uid))
            carrier.Figure!.HeldUid = 0;
        scene.TellAll(new sc_remove_object_noti { data_list = { unit.uid } });
        _later.After(BackAfter, () =>
        {
            _dying.Remove(unit.uid);
            scene.Plan.Units.Add(unit);
            scene.TellAll(new sc_update_scene_info { data_list = { unit } });
        });
    }

    // Only what the scene has and the tables let one lift, and nothing that somebody else carries.
    private void Hold(Player player, cs_hold_npc request)
    {
        if (player.Figure is not { HeldUid: 0, Scene: var scene } figure
            || scene.Plan.Units.Find(unit => unit.uid == request.uid) is not { } unit || HandsFor(unit) == 0
            || realm.Players.Values.Any(other => other.Figure is { } carrier && carrier.Scene == scene && carrier.HeldUid == request.uid))
        {
            return;
        }

        figure.HeldUid = request.uid;
        scene.TellAll(new sc_hold_npc { userid = player.Role.Id, uid = request.uid });
    }

    private uint HandsFor(unit_data_t unit) => unit.type switch
    {
        enum_unit_type.unit_type_npc => _npcs.Find(row => row.id == unit.id)?.handNum ?? 0,
        enum_unit_type.unit_type_item => _items.Find(row => row.id == unit.id)?.handNum ?? 0,
        _ => 0,
    };

    private void PutDown(Player player)
    {
        if (player.Figure is not { HeldUid: not 0 and var uid } figure)
            return;

        figure.HeldUid = 0;
        figure.Scene.TellAll(new sc_put_down_npc { userid = player.Role.Id, uid = uid });
    }
}
