using DataManager;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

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
        router.On<cs_leave_hot_area>((player, request) =>
        {
            AreaOf(player, request.uid);
            player.Send(new sc_leave_hot_area());
        });
    }

    private void Enter(Player player, cs_enter_hot_area request)
    {
        var area = AreaOf(player, request.uid);
        player.Send(new sc_enter_hot_area());
        if (_lines.GetValueOrDefault(area.Line) is { Length: > 0 } line)
            player.Send(new sc_bubble { uid = request.uid, content = line });
        if (LockingFunctions.Contains(area.Function))
            player.Send(new sc_update_player_screen { type = player_screen_update_type.player_screen_unlock });
    }

    private static HotArea AreaOf(Player player, uint uid)
    {
        var plan = player.Figure?.Scene.Plan;
        var unit = plan?.Units.Find(unit => unit.uid == uid);
        Require(unit is not null, Refusal.BadRequest);
        Require(plan!.HotAreas.TryGetValue((unit.phase_id, unit.group_id, unit.object_id), out var area), Refusal.BadRequest);
        return area;
    }
}
