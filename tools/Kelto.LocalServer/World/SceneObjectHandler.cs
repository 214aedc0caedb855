using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// Scene objects that a hero shifts, and the kinds of ground that a client opens or closes. As with walking, nothing is checked
/// against the grid: the server keeps the new place and tells everyone in the scene.
/// </summary>
internal sealed class SceneObjectHandler : IHandler
{
    public void Register(Router router)
    {
        router.On<cs_sync_npc_pos>(Shift);
        router.On<cs_update_path_info>(ChangeGround);
    }

    // A unit that has gone meanwhile, picked up or taken away, has no place left to keep.
    private static void Shift(Player player, cs_sync_npc_pos request)
    {
        if (player.Figure?.Scene is not { } scene || scene.Plan.Units.Find(unit => unit.uid == request.uid) is not { } unit)
            return;

        (unit.x, unit.y) = (request.x, request.y);
        scene.TellAll(new sc_sync_npc_pos { uid = unit.uid, x = unit.x, y = unit.y });
    }

    private static void ChangeGround(Player player, cs_update_path_info request)
    {
        player.Send(new sc_update_path_info());
        if (player.Figure?.Scene is { } scene && request.data is { } ground)
            scene.TellAll(new sc_update_path_info_noti { data = new path_data_t { type = ground.type, walkable = ground.walkable } });
    }
}
