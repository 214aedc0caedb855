using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Sea;

/// <summary>
/// The net gun, at sea only. Everyone in the scene, the shooter too, sees the shot; when the net has landed, the fish that swim within
/// its reach are caught, sink, and leave the scene, and a while later the shoal is back where it was.
/// </summary>
internal sealed class NetGunHandler(Realm realm) : IHandler
{
    private const uint FirstCatchUid = 300_000_000;

    // The net leaves at the gun action's "throw", a little after the shot is heard.
    private static readonly TimeSpan UntilThrow = TimeSpan.FromSeconds(0.4);
    private static readonly TimeSpan Sinking = TimeSpan.FromSeconds(2.2);
    private static readonly TimeSpan BackAgain = TimeSpan.FromSeconds(20);
    private const float CatchRadius = 0.9f;
    private const uint LongestFlightMs = 1000;

    // A little slack over the reach, for rounding on the client.
    private const float ReachSlack = 1.05f;

    private readonly Later _later = new(realm.Clock);
    private readonly Dictionary<uint, NpcItem> _npcs = realm.Package.Rows<NpcItem>("Npc").ToDictionary(row => row.id);
    private readonly float _reach = Numbers.Parse<float>(
        realm.Package.Rows<ItemItem>("Item").Find(row => row.id == Tidewater.NetGun)?.throwRadius);

    private uint _nextUid = FirstCatchUid;

    public void Register(Router router)
    {
        router.On<cs_player_use_spear_gun>(Fire);
        realm.Ticked += _later.Run;
    }

    private void Fire(Player player, cs_player_use_spear_gun request)
    {
        // A net that flies for no time at all lands at the shooter's feet, and is no shot.
        var offset = new Vector2(request.place_pos_x, request.place_pos_y);
        Require(request.run_time is > 0 and <= LongestFlightMs && float.IsFinite(offset.X) && float.IsFinite(offset.Y), Refusal.BadRequest);
        Require(offset.Length() <= _reach * ReachSlack, Refusal.BadRequest);
        Require(player.Figure is { HasLoaded: true } && Tidewater.IsAtSea(player.Figure.Scene), Refusal.NotNow);

        var figure = player.Figure!;
        var scene = figure.Scene;
        scene.TellAll(new sc_player_use_spear_gun
        {
            userid = figure.UserId,
            itemid = Tidewater.NetGun,
            place_pos_x = offset.X,
            place_pos_y = offset.Y,
        });

        var landing = figure.Position + offset;
        _later.After(UntilThrow + TimeSpan.FromMilliseconds(request.run_time), () => Catch(scene, landing));
    }

    private void Catch(Scene scene, Vector2 landing)
    {
        var caught = scene.Plan.Units.FindAll(unit => IsFish(unit) && Vector2.Distance(new(unit.x, unit.y), landing) < CatchRadius);
        if (caught.Count == 0)
            return;

        scene.Plan.Units.RemoveAll(caught.Contains);
        var uids = caught.Select(unit => unit.uid).ToList();
        var notice = new sc_fishing_net_capture_succ_noti();
        notice.uids.AddRange(uids);
        scene.TellAll(notice);
        var removal = new sc_remove_object_noti();
        removal.data_list.AddRange(uids);
        _later.After(Sinking, () => scene.TellAll(removal));
        _later.After(BackAgain, () => Return(scene, caught));
    }

    // Under a new uid: a client may still hold the old one's object while it sinks.
    private void Return(Scene scene, List<unit_data_t> shoal)
    {
        foreach (var fish in shoal)
            fish.uid = _nextUid++;
        scene.Plan.Units.AddRange(shoal);
        var appearing = new sc_update_scene_info();
        appearing.data_list.AddRange(shoal);
        scene.TellLoaded(appearing);
    }

    // What swims about and is no one to talk to or gather from.
    private bool IsFish(unit_data_t unit) =>
        unit.type == enum_unit_type.unit_type_npc && _npcs.GetValueOrDefault(unit.id) is { isAnimation: 1, interAnimaId: 0 };
}
