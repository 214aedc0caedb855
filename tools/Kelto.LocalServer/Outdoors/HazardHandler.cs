using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Outdoors;

/// <summary>
/// Ground that hurts. A player who reports a fall on slippery ground is seen falling by the rest of the scene. A player who stands on
/// the scalding ground of GlobalSet row 9003 ("path type,hp") loses that much health at once, and everyone sees the hit and the
/// fall; the ship mends him when he is back in the main city.
/// </summary>
internal sealed class HazardHandler(Realm realm) : IHandler
{
    private const uint FallActionRow = 111;
    private const uint ScaldingRow = 9003;
    private const uint FullHealth = 100;
    private const uint MainCityType = 2;
    private const uint PixelsPerSecond = 300;
    private const string DeathAction = "death";

    private readonly string _fallAction = Setting(realm, FallActionRow);
    private readonly (uint Type, uint Hp) _scalding =
        Numbers.ParseList<uint>(Setting(realm, ScaldingRow)) is [var type, var hp] ? (type, hp) : (0, 0);

    private readonly HashSet<uint> _cities =
        [.. realm.Package.Rows<InstanceItem>("Instance").Where(row => row.type == MainCityType).Select(row => row.id)];

    private readonly Ground _ground = new(realm.Package);

    // Those who have lost their health, until the ship mends them; and those standing in the steam, who are hit once for each visit.
    private readonly HashSet<uint> _hurt = [];
    private readonly HashSet<Figure> _scalded = [];

    public void Register(Router router)
    {
        router.On<cs_player_add_scene_status>(Fall);
        realm.Ticked += Scald;
        realm.SceneLoaded += Mend;
        realm.PlayerLeft += player => _hurt.Remove(player.Role.Id);
    }

    private static string Setting(Realm realm, uint row) =>
        realm.Package.Rows<GlobalSetItem>("GlobalSet").Find(item => item.id == row)?.name ?? "";

    private void Fall(Player player, cs_player_add_scene_status request)
    {
        Require(request.reason == player_add_status_reason_t.add_status_reason_fall, Refusal.BadRequest);
        Require(player.Figure is { HasLoaded: true }, Refusal.NotNow);
        player.Send(new sc_player_add_scene_status());
        if (_fallAction.Length > 0)
            player.Figure.Scene.TellOthers(player.Figure, new sc_simple_broadcast_action { action_name = _fallAction, userid = player.Role.Id });
    }

    private void Scald()
    {
        if (_scalding.Type == 0)
            return;

        foreach (var player in realm.Players.Values)
        {
            if (player.Figure is not { HasLoaded: true } figure)
                continue;

            var inSteam = _ground.TypeAt(figure.Scene.Id.Map, figure.Position) == _scalding.Type;
            if (!inSteam)
                _scalded.Remove(figure);
            else if (_scalded.Add(figure))
                Hurt(player, figure);
        }

        _scalded.RemoveWhere(figure => realm.Players.GetValueOrDefault(figure.UserId)?.Figure != figure);
    }

    private void Hurt(Player player, Figure figure)
    {
        _hurt.Add(figure.UserId);
        var hit = new sc_hp_change_noti
        {
            object_data = new object_data_t { type = object_type_t.PLAYER_TYPE, id = figure.UserId },
            hp_chg = -(int)_scalding.Hp,
        };
        player.Send(hit);
        figure.Scene.TellOthers(figure, hit);
        figure.Scene.TellOthers(figure, new sc_simple_broadcast_action { action_name = DeathAction, userid = figure.UserId });
    }

    private void Mend(Player player)
    {
        if (player.Figure is { } figure && _cities.Contains(figure.Scene.Id.Raid) && _hurt.Remove(figure.UserId))
            player.Send(new sc_sync_player_speed_hp { speed = PixelsPerSecond, hp = FullHealth });
    }
}
