using DataManager;
using Kelto.LocalServer.Home;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// The areas round some units of a scene, which the client reports the hero entering and leaving. The unit greets him in a
/// speech bubble, and lets his screen go if the client has locked it.
/// </summary>
internal sealed class HotAreaHandler(Realm realm) : IHandler
{
    private static readonly uint[] LockingFunctions = [1, 5];

    private readonly Dictionary<uint, string> _lines =
        realm.Package.Rows<InforTipsItem>("InforTips").ToDictionary(row => row.id, row => row.txt);

    public void Register(Router router)
    {
        router.On<cs_enter_hot_area>(Enter);
        router.On<cs_leave_hot_area>((player, _) => player.Send(new sc_leave_hot_area()));
    }

    // An area that the scene file does not give its unit has nothing to say, and leaves the client to unlock by itself.
    private void Enter(Player player, cs_enter_hot_area request)
    {
        player.Send(new sc_enter_hot_area());
        if (AreaOf(player, request.uid) is not { } area)
            return;

        if (_lines.GetValueOrDefault(area.Line) is { Length: > 0 } line)
            player.Send(new sc_bubble { uid = request.uid, content = line });
        if (LockingFunctions.Contains(area.Function))
            player.Send(new sc_update_player_screen { type = player_screen_update_type.player_screen_unlock });
        if (area.Function == HomeDoor.Function)
            HomeDoor.Open(realm, player);
    }

    private static HotArea? AreaOf(Player player, uint uid) =>
        player.Figure?.Scene.Plan is { } plan && plan.Units.Find(unit => unit.uid == uid) is { } unit
        && plan.HotAreas.TryGetValue((unit.phase_id, unit.group_id, unit.object_id), out var area)
            ? area
            : null;
}
