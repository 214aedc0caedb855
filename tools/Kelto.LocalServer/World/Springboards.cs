using System.Xml.Linq;
using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// Flings a player through the air onto special ground. A scene object whose <c>isclick</c> is the id of a MapPath row with a handling
/// (an <c>IntoDeal</c>) is a springboard: its client reports the tap, and the player lands on the nearest cell of that ground within
/// reach. What the ground then does is the client's; the server hears of the result as a move.
/// </summary>
internal sealed class Springboards(Realm realm) : IHandler
{
    private const int FlightMs = 900;
    private const float FlightSeconds = FlightMs / 1000f;
    private const float Gravity = 6;

    // A springboard throws no farther than this, in world units.
    private const float Reach = 6;

    private const float CellSize = 0.32f;

    private readonly HashSet<uint> _specialGround =
        [.. realm.Package.Rows<MapPathItem>("MapPath").Where(row => row.IntoDeal != 0).Select(row => row.pathTypeId)];

    private readonly Dictionary<uint, List<(Vector2 Centre, uint Type)>> _cellsOfMaps = [];

    public void Register(Router router)
    {
        router.On<cs_click_object_ok>(Fling);

        // The client reports its handling of special ground; its position follows as a move.
        router.Ignore<cs_enter_unwalkable_mappath>();
    }

    private void Fling(Player player, cs_click_object_ok request)
    {
        if (player.Figure is not { HasLoaded: true } figure || !_specialGround.Contains(request.group_id))
            return;

        var from = figure.Position;
        if (Nearest(CellsOf(figure.Scene.Id.Map), request.group_id, from) is not { } to)
            return;

        var flight = new sc_sync_action_based_parabola
        {
            userid = figure.UserId,
            origin_pos_x = from.X,
            origin_pos_y = from.Y,
            speed_vx = (to.X - from.X) / FlightSeconds,
            speed_vy = (to.Y - from.Y) / FlightSeconds + Gravity * FlightSeconds / 2,
            aspeed = Gravity,
            run_time = FlightMs,
        };
        figure.PutAt(to);
        player.Send(flight);
        figure.Scene.TellOthers(figure, flight);
    }

    private static Vector2? Nearest(List<(Vector2 Centre, uint Type)> cells, uint type, Vector2 from)
    {
        Vector2? best = null;
        foreach (var (centre, cellType) in cells)
        {
            if (cellType == type && Vector2.Distance(centre, from) <= Reach
                && (best is not { } known || Vector2.Distance(centre, from) < Vector2.Distance(known, from)))
                best = centre;
        }

        return best;
    }

    private List<(Vector2 Centre, uint Type)> CellsOf(uint map)
    {
        if (_cellsOfMaps.TryGetValue(map, out var known))
            return known;

        var cells = realm.Package.ReadXml($"Data/MapPath/Map{map}.xml", root =>
            root.Elements("pos").Elements("Item")
                .Select(cell => (Place: Numbers.ParseList<int>(cell.Text("position")), Type: cell.Number("type")))
                .Where(cell => cell.Place is [_, _] && _specialGround.Contains(cell.Type))
                .Select(cell => (new Vector2((cell.Place[0] + 0.5f) * CellSize, (cell.Place[1] + 0.5f) * CellSize), cell.Type))
                .ToList());
        return _cellsOfMaps[map] = cells;
    }
}
