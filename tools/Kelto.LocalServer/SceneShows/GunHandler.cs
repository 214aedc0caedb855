using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.SceneShows;

/// <summary>
/// The ice and flame guns of the quick bar. A shot of the ice gun is shown to the whole scene, and freezes for a while the wild pets
/// near its target that may only be fought frozen. A flame is shown to the whole scene as it starts.
/// </summary>
internal sealed class GunHandler(Realm realm) : IHandler
{
    private const uint IceGun = 10012;
    private const uint FlameGun = 10006;
    private const uint FrozenOnlyRow = 75;
    private const uint StartsFiring = 1;
    private const float FreezeReach = 2.5f;
    private static readonly TimeSpan FrozenFor = TimeSpan.FromSeconds(20);

    private readonly HashSet<uint> _frozenOnly = [.. Numbers.ParseList<uint>(
        realm.Package.Rows<GlobalSetItem>("GlobalSet").Find(row => row.id == FrozenOnlyRow)?.name)];

    // When each frozen unit thaws, with its scene.
    private readonly Dictionary<uint, (Scene Scene, unit_data_t Unit, DateTimeOffset Thaws)> _frozen = [];

    public void Register(Router router)
    {
        router.On<cs_use_ice_gun>(ShootIce);
        router.On<cs_scene_use_flame_gun>(Flame);
        realm.Ticked += Thaw;
    }

    private grid_data_t? CellOf(enum_item_location_type place, uint index) =>
        QuickBarKit.Cells(realm.Package).FirstOrDefault(cell => cell.location_type == place && cell.index == index);

    // A shot from home, or on the way between scenes, is sound but has nowhere to land.
    private static Scene SceneOf(Player player) => player.Figure?.Scene ?? throw new RefusedException(Refusal.NotNow);

    private void ShootIce(Player player, cs_use_ice_gun request)
    {
        Require(CellOf(request.loc_type, request.idx)?.item_id == IceGun, Refusal.BadRequest);
        var scene = SceneOf(player);

        // The notice has whole numbers only, as the client expects.
        scene.TellAll(new sc_use_ice_gun { userid = player.Role.Id, x = Whole(request.x), y = Whole(request.y) });
        var target = new Vector2(request.x, request.y);
        foreach (var unit in scene.Plan.Units.Where(unit => _frozenOnly.Contains(unit.id) && !unit.freeze))
        {
            if (Vector2.Distance(new Vector2(unit.x, unit.y), target) > FreezeReach)
                continue;

            unit.freeze = true;
            _frozen[unit.uid] = (scene, unit, realm.Clock.GetUtcNow() + FrozenFor);
            scene.TellAll(new sc_update_scene_info { data_list = { unit } });
        }
    }

    private void Flame(Player player, cs_scene_use_flame_gun request)
    {
        if (request.op_type != StartsFiring)
            return;

        Require(CellOf(request.location_type, request.index)?.item_id == FlameGun, Refusal.BadRequest);
        SceneOf(player).TellAll(new sc_scene_use_flame_gun { userid = player.Role.Id, itemid = FlameGun, op_type = StartsFiring });
    }

    private void Thaw()
    {
        var now = realm.Clock.GetUtcNow();
        foreach (var (uid, (scene, unit, _)) in _frozen.Where(entry => entry.Value.Thaws <= now).ToList())
        {
            _frozen.Remove(uid);
            unit.freeze = false;
            scene.TellAll(new sc_update_scene_info { data_list = { unit } });
        }
    }

    private static uint Whole(float value) => (uint)Math.Max(0, MathF.Round(value));
}
