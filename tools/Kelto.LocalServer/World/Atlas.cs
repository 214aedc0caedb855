using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.World;

internal readonly record struct SceneId(uint Raid, uint Map, uint Scene);

/// <summary>
/// The scenes of the world, each opened when first asked for and then shared by everyone. An Instance row lists its maps and scenes in
/// "randomMapId" and "randomSceneId".
/// </summary>
internal sealed class Atlas(Realm realm, int botsPerScene)
{
    private const uint MainCityType = 2;
    private const uint FirstUnitUid = 1_000_000;

    private readonly List<InstanceItem> _instances = realm.Package.Rows<InstanceItem>("Instance");
    private readonly List<NpcItem> _npcs = realm.Package.Rows<NpcItem>("Npc");
    private readonly List<NpcWalkRectItem> _footprints = realm.Package.Rows<NpcWalkRectItem>("NpcWalkRect");
    private readonly HashSet<uint> _plainGround =
        [.. realm.Package.Rows<MapPathItem>("MapPath").Where(row => row is { walkAble: not 0, IntoDeal: 0 }).Select(row => row.pathTypeId)];

    private readonly StarEnergies _energies = new(realm.Package);
    private readonly Dictionary<SceneId, Scene> _open = [];
    private uint _nextUid = FirstUnitUid;
    private List<SceneId>? _order;

    public Dictionary<SceneId, Scene>.ValueCollection Open => _open.Values;

    /// <summary>
    /// How many bots walk in the main city, which hold the first numbers: a role is made before its player enters there, and must not
    /// take the look of a bot that it is about to meet.
    /// </summary>
    public int BotsOfMainCity => botsPerScene;

    /// <summary>Where every session begins.</summary>
    public Scene? FindMainCity() => Find(_instances.Find(row => row.type == MainCityType)?.id ?? 0);

    /// <summary>A map or scene of 0 stands for the raid's first. Null if the content has no such scene.</summary>
    public Scene? Find(uint raid, uint map = 0, uint scene = 0)
    {
        foreach (var id in ScenesOf(raid))
        {
            if ((map == 0 || map == id.Map) && (scene == 0 || scene == id.Scene) && realm.Package.Has(SceneFile(id)))
                return _open.GetValueOrDefault(id) ?? (_open[id] = Load(id));
        }

        realm.Log($"The package has no scene for raid {raid}, map {map}, scene {scene}.");
        return null;
    }

    /// <summary>The role of a bot in one of the open scenes, which only lives as long as the server runs.</summary>
    public Role? FindBot(uint id)
    {
        foreach (var scene in _open.Values)
        {
            if (scene.Bots.Find(bot => bot.Role.Id == id) is { } bot)
                return bot.Role;
        }

        return null;
    }

    private static string SceneFile(SceneId id) => $"Data/Scene/{id.Map}_{id.Scene}.xml";

    private IEnumerable<SceneId> ScenesOf(uint raid) =>
        from row in _instances
        where row.id == raid
        from map in Numbers.ParseList<uint>(row.randomMapId)
        from scene in Numbers.ParseList<uint>(row.randomSceneId)
        select new SceneId(raid, map, scene);

    private Scene Load(SceneId id)
    {
        var plan = realm.Package.ReadXml(SceneFile(id), root => new ScenePlan(root));
        var grid = realm.Package.ReadXml($"Data/MapPath/Map{id.Map}.xml", root => new WalkGrid(root, _plainGround));
        foreach (var unit in plan.Units)
            Place(unit, grid);
        _energies.Mark(id.Raid, plan.Units);

        var scene = new Scene(id, plan, grid, realm);
        var firstBot = Order().IndexOf(id) * botsPerScene;
        for (var count = 0; count < botsPerScene; count++)
            scene.Bots.Add(new Bot(firstBot + count, scene));
        return scene;
    }

    /// <summary>
    /// Every scene of the package, the main city's first and then in the order of the table. A bot's number, and with it its name and
    /// look, comes from its scene's place here, so that it does not depend on which scene a player happened to open first.
    /// </summary>
    private List<SceneId> Order()
    {
        if (_order is not null)
            return _order;

        var rows = _instances.Where(row => row.type == MainCityType).Concat(_instances.Where(row => row.type != MainCityType));
        return _order = [.. rows.Select(row => row.id).Distinct().SelectMany(ScenesOf).Where(id => realm.Package.Has(SceneFile(id)))];
    }

    private void Place(unit_data_t unit, WalkGrid grid)
    {
        unit.uid = _nextUid++;
        if (unit.type != enum_unit_type.unit_type_npc)
            return;

        if (Numbers.Parse<int>(_npcs.Find(row => row.id == unit.id)?.Hp) is > 0 and var health)
            unit.hp = health;
        if (Numbers.ParseList<float>(_footprints.Find(row => row.id == unit.id)?.walkableRect) is [var x, var y, var width, var height])
            grid.Block(new Vector2(unit.x + x, unit.y + y), new Vector2(width, height));
    }
}
