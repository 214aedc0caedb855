using DataManager;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// Objects that break each other, and units that players carry. A wreck is confirmed to everyone in the scene once, whichever client
/// saw the touch first, and each object takes part in one wreck at a time.
/// </summary>
internal sealed class WreckHandler(Realm realm) : IHandler
{
    private const uint Touched = 1;
    private const uint Ended = 2;

    private readonly Dictionary<Scene, HashSet<uint>> _wrecked = [];
    private readonly List<NpcItem> _npcs = realm.Package.Rows<NpcItem>("Npc");
    private readonly List<ItemItem> _items = realm.Package.Rows<ItemItem>("Item");

    public void Register(Router router)
    {
        router.On<cs_scene_object_wreck>(Report);
        router.On<cs_hold_npc>(Hold);
        router.On<cs_put_down_npc>((player, _) => PutDown(player));
    }

    private void Report(Player player, cs_scene_object_wreck report)
    {
        if (player.Figure?.Scene is not { } scene)
            return;

        var wrecked = _wrecked.TryGetValue(scene, out var known) ? known : _wrecked[scene] = [];
        if (report.flag == Ended)
        {
            // What is left of it may be wrecked again.
            wrecked.Remove(report.uid_a + report.uid_b);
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
