using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using Kelto.Protocol;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Throwing;

/// <summary>
/// Things thrown from the quick bar. A thrown item becomes a unit where the thrower aimed, which everyone who has the scene loaded
/// sees thrown, the thrower too, and which then lies there to be picked up like a drop. A bomb is not picked up: once it has landed,
/// it is left to the bomb rule, which sets it off. The items of GlobalSet row 9002 are thrown by the client's scripts alone, and the
/// server says nothing of them. The bag is never used up.
/// </summary>
internal sealed class ThrowHandler(Realm realm) : IHandler
{
    private const uint FirstThrownUid = 110_000_000;
    private const uint UnannouncedRow = 9002;

    // So many thrown things lie in a scene at most; the oldest goes when another lands.
    private const int MostLying = 8;

    // A landing point farther than the reach from the thrower, give or take this, is refused. The server's idea of where the thrower
    // stands may lag behind the client's by a step or two.
    private const float Slack = 1.5f;

    // A thrown bomb counts as landed when the thrower's client says so, or after this long if it never does.
    private static readonly TimeSpan BombLandsAfter = TimeSpan.FromSeconds(3);

    private readonly Dictionary<uint, ItemItem> _items = realm.Package.Rows<ItemItem>("Item").ToDictionary(row => row.id);
    private readonly HashSet<uint> _unannounced = [.. UnannouncedItems(realm.Package)];
    private readonly Dictionary<Scene, Queue<uint>> _thrown = [];
    private readonly Dictionary<Player, (Scene Scene, unit_data_t Bomb, DateTimeOffset Lands)> _bombsInFlight = [];
    private uint _nextUid = FirstThrownUid;

    public void Register(Router router)
    {
        router.On<cs_throw_item>(Throw);
        router.On<cs_throw_item_over>((player, _) => LandBomb(player));
        realm.Ticked += LandLateBombs;
    }

    private void Throw(Player player, cs_throw_item request)
    {
        var cell = QuickBarKit.Cells(realm.Package).FirstOrDefault(
            cell => cell.location_type == request.location_type && cell.index == request.index);
        var row = cell is null ? null : _items.GetValueOrDefault(cell.item_id);
        Require(row is not null, Refusal.BadRequest);
        var reach = Numbers.Parse<float>(row.throwRadius);
        Require(reach > 0 && player.Figure is not null, Refusal.NotNow);

        var (figure, landing) = (player.Figure, new Vector2(request.x, request.y));
        Require(Vector2.Distance(figure.Position, landing) <= reach + Slack, Refusal.BadRequest);
        if (_unannounced.Contains(row.id))
            return;

        var scene = figure.Scene;
        if (Numbers.Parse<int>(row.boomTime) > 0)
        {
            ThrowBomb(player, scene, row, request, landing);
            return;
        }

        var drop = new LyingDrop(_nextUid++, row.id, SourceUid: 0, figure.Position, landing);
        scene.Drops.Add(drop.Uid, drop);
        scene.TellLoaded(new sc_throw_item
        {
            userid = player.Role.Id,
            item_id = row.id,
            rotate_x = request.rotate_x,
            rotate_y = request.rotate_y,
            unit_data = new unit_data_t { uid = drop.Uid, type = enum_unit_type.unit_type_item, id = row.id, x = landing.X, y = landing.Y },
        });
        KeepFew(scene, drop.Uid);
    }

    private void ThrowBomb(Player player, Scene scene, ItemItem row, cs_throw_item request, Vector2 landing)
    {
        LandBomb(player);
        var bomb = new unit_data_t { uid = _nextUid++, type = enum_unit_type.unit_type_item, id = row.id, x = landing.X, y = landing.Y };
        scene.Plan.Units.Add(bomb);
        scene.ThrownBombs.Add(bomb.uid);
        _bombsInFlight[player] = (scene, bomb, realm.Clock.GetUtcNow() + BombLandsAfter);
        scene.TellLoaded(new sc_throw_item
        {
            userid = player.Role.Id,
            item_id = row.id,
            rotate_x = request.rotate_x,
            rotate_y = request.rotate_y,
            unit_data = Codec.Decode<unit_data_t>(Codec.Encode(bomb)),
        });
    }

    private void LandBomb(Player player)
    {
        if (_bombsInFlight.Remove(player, out var flight))
            flight.Scene.LandedBombs.Enqueue(flight.Bomb);
    }

    private void LandLateBombs()
    {
        var now = realm.Clock.GetUtcNow();
        foreach (var (player, _) in _bombsInFlight.Where(entry => entry.Value.Lands <= now).ToList())
            LandBomb(player);
    }

    /// <summary>Takes the oldest thrown thing away once too many lie in the scene, as if someone had picked it up.</summary>
    private void KeepFew(Scene scene, uint uid)
    {
        var lying = _thrown.TryGetValue(scene, out var known) ? known : _thrown[scene] = new Queue<uint>();
        lying.Enqueue(uid);
        while (lying.Count > MostLying)
        {
            var oldest = lying.Dequeue();
            if (scene.Drops.Remove(oldest))
                scene.TellLoaded(new sc_collect_item { userid = 0, uid = oldest });
        }
    }

    private static IEnumerable<uint> UnannouncedItems(Package package) =>
        Numbers.ParseList<uint>(package.Rows<GlobalSetItem>("GlobalSet").Find(row => row.id == UnannouncedRow)?.name ?? "");
}
