using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.World;

/// <summary>
/// Still characters that are not gathered but have a Drop row shed an item of it now and then, which falls from their top to the
/// ground around them. The first to ask for a lying item gets it, and everyone sees it go.
/// </summary>
internal sealed class DropHandler(Realm realm) : IHandler
{
    private const uint FirstDropUid = 100_000_000;
    private const uint Certain = 100;
    private const double ShedSeconds = 12;
    private const int MostLying = 3;
    private const float FallHeight = 1.2f;
    private const float NearestLanding = 0.6f;
    private const float FarthestLanding = 1.5f;
    private const int LandingTries = 12;

    private readonly Dictionary<uint, NpcItem> _npcs = realm.Package.Rows<NpcItem>("Npc").ToDictionary(row => row.id);
    private readonly Dictionary<uint, DropItem> _drops = realm.Package.Rows<DropItem>("Drop").ToDictionary(row => row.id);
    private readonly Random _random = new();
    private uint _nextUid = FirstDropUid;

    public void Register(Router router)
    {
        router.On<cs_collect_item>(Collect);
        realm.Ticked += Shed;
        realm.SceneLoaded += ShowLying;
    }

    /// <summary>
    /// One who arrives sees what already lies there, falling again from where it fell. Otherwise a shedding character with a full
    /// ground would shed nothing more for one who came later, and what lies there could never be seen or picked up.
    /// </summary>
    private static void ShowLying(Player player)
    {
        if (player.Figure?.Scene is not { } scene)
            return;

        foreach (var drop in scene.Drops.Values)
            player.Send(drop.Describe());
    }

    private static void Collect(Player player, cs_collect_item request)
    {
        Require(request.uid != 0, Refusal.BadRequest);
        var scene = player.Figure?.Scene;
        Require(scene is not null && scene.Drops.Remove(request.uid), Refusal.NotNow);
        scene.TellLoaded(new sc_collect_item { userid = player.Role.Id, uid = request.uid });
    }

    private void Shed()
    {
        var now = realm.Clock.GetTimestamp();
        foreach (var scene in realm.Scenes.Open)
        {
            if (!scene.HasAudience)
                continue;

            foreach (var unit in scene.Plan.Units)
            {
                if (unit.type == enum_unit_type.unit_type_npc && EntriesOf(unit.id) is { } entries && IsDue(scene, unit, now))
                    ShedOne(scene, unit, entries, now);
            }
        }
    }

    /// <summary>The item ids and chances of a shedding character's Drop row; null for any other character or a bad row.</summary>
    private List<(uint Item, uint Rate)>? EntriesOf(uint npcId)
    {
        if (!_npcs.TryGetValue(npcId, out var row) || row is not { isAnimation: not 1, interAnimaId: 0, dropId: not 0 }
            || !_drops.TryGetValue(row.dropId, out var drop))
        {
            return null;
        }

        var (items, rates) = (Numbers.ParseList<uint>(drop.linkId), Numbers.ParseList<uint>(drop.linkRate));
        return items.Length > 0 && items.Length == rates.Length ? [.. items.Zip(rates)] : null;
    }

    private static bool IsDue(Scene scene, unit_data_t unit, long now)
    {
        if (!scene.LastShed.TryGetValue(unit.uid, out var last))
        {
            scene.LastShed[unit.uid] = now;
            return false;
        }

        // While the ground is full the wait starts over, so that a picked item is replaced only after a whole wait.
        if (scene.Drops.Values.Count(drop => drop.SourceUid == unit.uid) >= MostLying)
        {
            scene.LastShed[unit.uid] = now;
            return false;
        }

        return scene.Clock.GetElapsedTime(last, now).TotalSeconds >= ShedSeconds;
    }

    private void ShedOne(Scene scene, unit_data_t unit, List<(uint Item, uint Rate)> entries, long now)
    {
        scene.LastShed[unit.uid] = now;
        var root = new Vector2(unit.x, unit.y);
        if (Pick(entries) is not { } item || Landing(scene, root) is not { } landing)
            return;

        var drop = new LyingDrop(_nextUid++, item, unit.uid, root + new Vector2(0, FallHeight), landing);
        scene.Drops.Add(drop.Uid, drop);
        scene.TellLoaded(drop.Describe());
    }

    private uint? Pick(List<(uint Item, uint Rate)> entries)
    {
        foreach (var (item, rate) in entries)
        {
            if (rate >= Certain || _random.Next((int)Certain) < rate)
                return item;
        }

        return null;
    }

    private Vector2? Landing(Scene scene, Vector2 root)
    {
        for (var i = 0; i < LandingTries; i++)
        {
            var (angle, distance) = (_random.NextSingle() * MathF.Tau, NearestLanding + _random.NextSingle() * (FarthestLanding - NearestLanding));
            var point = root + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            if (scene.Grid.HasRoomAt(point))
                return point;
        }

        return null;
    }
}
