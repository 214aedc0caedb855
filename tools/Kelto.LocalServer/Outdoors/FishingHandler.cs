using DataManager;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Outdoors;

/// <summary>
/// Rod fishing. A cast from a quick bar cell onto water near the player draws one of the map's <c>Fish</c> rows by its
/// <c>Probability</c>, with a strength and speeds from its ranges, for the caster alone; the rest of the scene sees the cast begin,
/// and later how it ended and what was caught. Nothing is given or used up.
/// </summary>
internal sealed class FishingHandler(Realm realm) : IHandler
{
    private const uint WaterType = 2;

    // The farthest a bait is cast, in world units, with some room for the client's rounding.
    private const float Reach = 4;

    private readonly List<FishItem> _fish = realm.Package.Rows<FishItem>("Fish");
    private readonly Ground _ground = new(realm.Package);
    private readonly Dictionary<Figure, FishItem> _casts = [];

    public void Register(Router router)
    {
        router.On<cs_player_start_fishing>(Cast);
        router.On<cs_player_complete_fishing>(Land);
        realm.PlayerDropped += player => Forget(player.Figure);
        realm.PlayerLeft += player => Forget(player.Figure);
    }

    private void Cast(Player player, cs_player_start_fishing request)
    {
        Require(player.Figure is { HasLoaded: true }, Refusal.NotNow);
        var figure = player.Figure;
        var rod = QuickBarKit.Cells(realm.Package).FirstOrDefault(
            cell => cell.location_type == request.location_type && cell.index == request.index);
        var bait = new Vector2(request.pos_x, request.pos_y);
        Require(rod is not null && float.IsFinite(bait.X) && float.IsFinite(bait.Y), Refusal.BadRequest);
        Require(Vector2.Distance(bait, figure.Position) <= Reach && _ground.TypeAt(figure.Scene.Id.Map, bait) == WaterType, Refusal.NotNow);
        var fish = Draw(figure.Scene.Id.Map);
        Require(fish is not null, Refusal.NotNow);

        _casts[figure] = fish;
        player.Send(new sc_player_start_fishing
        {
            fishid = fish.id,
            strength = Between(fish.StrengthMin, fish.StrengthMax),
            vspeed = Between(fish.VSpeedMin, fish.VSpeedMax),
            aspeed = Between(fish.AspeedMin, fish.AspeedMax),
        });
        figure.Scene.TellOthers(
            figure, new sc_player_start_fishing_noti { userid = figure.UserId, itemid = rod!.item_id, pos_x = bait.X, pos_y = bait.Y });
    }

    // A cast that a dropped connection made the server forget still ends quietly, for the client has played it out.
    private void Land(Player player, cs_player_complete_fishing request)
    {
        player.Send(new sc_player_complete_fishing());
        if (player.Figure is { } figure && _casts.Remove(figure, out var fish))
            figure.Scene.TellOthers(figure, new sc_player_complete_fishing_noti { userid = figure.UserId, result = request.result, npcid = fish.id });
    }

    private void Forget(Figure? figure)
    {
        if (figure is not null)
            _casts.Remove(figure);
    }

    private FishItem? Draw(uint map)
    {
        var here = _fish.FindAll(row => row.MapID == map && row.Probability > 0);
        var roll = Random.Shared.NextInt64(here.Sum(row => (long)row.Probability));
        foreach (var row in here)
        {
            roll -= row.Probability;
            if (roll < 0)
                return row;
        }

        return null;
    }

    private static uint Between(uint low, uint high) => (uint)Random.Shared.NextInt64(low, Math.Max(low, high) + 1L);
}
