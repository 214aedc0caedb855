/*
 * Reads one map statement by statement and turns it into the XML of its sprites, its walk grid and
 * its scenes. The constructor does all the reading: Read sends each statement to the grid or to
 * what lies on it, and the lists fill up in the order of the lines. Build comes afterwards,
 * because strewn props, blocked cells and sprite counts depend on the whole file. Walkers'
 * positions are therefore only noted while reading and tested in Build.
 */
using System.Numerics;
using System.Xml.Linq;
using Kelto.Client.Core.Constants;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;

namespace Kelto.Packer.Maps;

/// <summary>A ".map" file: its grid first, then its scenery, then its scenes.</summary>
internal sealed class MapSource
{
    private const int MaxSquares = 500;
    /// <summary>
    /// In squares, as is the margin. Scatter steps by the spacing, so at zero its loops would never
    /// end.
    /// </summary>
    private const float MinSpacing = 0.25f;
    private const float DefaultMargin = 0.4f;

    private readonly Catalogue _catalogue;
    private readonly TerrainGrid _grid = new();
    /// <summary>
    /// Filled by cover and stretch. They are kept apart from _placed so that Strew does not take
    /// the ground they lie on for occupied.
    /// </summary>
    private readonly List<Placement> _grounds = [];
    private readonly List<Placement> _placed = [];
    private readonly List<Scatter> _scatters = [];
    private readonly List<SceneScript> _scenes = [];
    /// <summary>
    /// Scene starts, recoveries and units that need walkable ground, each with its line so that
    /// Build can name the one at fault.
    /// </summary>
    private readonly List<(Vector2 Pixel, Statement Line)> _walkers = [];
    private Statement? _head;
    private bool _isGridClosed;

    public MapSource(ContentFile file, Catalogue catalogue)
    {
        _catalogue = catalogue;
        Statement.ReadAll(file, Read);
        // A scene is accepted only after a head and at least one grid row, so this one test covers
        // all three, and Head is not null once it has passed.
        if (_scenes is [])
            throw new ContentException(file.File, 1, "A map needs a \"map\" line, a grid and a scene.");
    }

    public uint Id { get; private set; }

    public Statement Head => _head!;

    /// <summary>The map's files, by their paths in the package.</summary>
    public IEnumerable<(string Path, XElement Root)> Build()
    {
        List<Placement> all = [.. _grounds, .. _grid.Tiles(), .. _placed, .. Strew()];
        var cells = new WalkCells(_grid, all);
        // Find gives a default tuple, whose Line is null, when nobody is stranded.
        if (_walkers.Find(walker => !_catalogue.IsWalkable(cells.TypeAt(walker.Pixel))).Line is { } stranded)
            throw stranded.Error("Nobody can stand here: the ground is blocked.");

        CheckPools(all);
        var layers = all.GroupBy(placed => placed.Prop.Layer, (layer, items) => new XElement(layer, items.Select(item => item.ToXml())));
        yield return ($"Data/Map/Map{Id}.xml", new XElement("map", layers));
        yield return ($"Data/MapPath/Map{Id}.xml", cells.ToXml());

        var atlases = AtlasesOf([.. all.Select(placed => placed.Prop).Distinct()]);
        foreach (var scene in _scenes)
            yield return ($"Data/Scene/{Id}_{scene.Id}.xml", scene.ToXml(atlases));
    }

    private void Read(Statement line)
    {
        if (_head is null)
            (_head, Id) = (line, line.Verb == "map" ? line.Number<uint>(line.Word("an id")) : throw line.Error("Begin with \"map ID\"."));
        else if (line.Verb is Statement.Row or "blank")
            ReadGrid(line);
        else
            ReadOnGrid(line);
    }

    private void ReadGrid(Statement line)
    {
        if (_isGridClosed)
            throw line.Error("The whole grid must come before what is placed on it.");

        if (line.Verb == Statement.Row)
        {
            _grid.AddRow([.. line.Word("a row of terrain").Select(character => _catalogue.TerrainOf($"{character}", line))], line);
            return;
        }

        var (size, terrain) = (line.Pair(line.Word("a size"), 'x'), _catalogue.TerrainOf(line.Word("a terrain"), line));
        if (size is not { X: >= 1 and <= MaxSquares, Y: >= 1 and <= MaxSquares })
            throw line.Error($"A side has 1 to {MaxSquares} squares.");
        for (var row = 0; row < size.Y; row++)
            _grid.AddRow([.. Enumerable.Repeat(terrain, (int)size.X)], line);
    }

    private void ReadOnGrid(Statement line)
    {
        if (_grid.Rows == 0)
            throw line.Error("The grid must come first.");

        // Cover and Stretch use the grid's size at once, so a row added later would lie outside
        // what they laid.
        _isGridClosed = true;
        switch (line.Verb)
        {
            case "cover": Cover(NextProp(line)); break;
            case "stretch": Stretch(NextProp(line)); break;
            case "place": Place(line); break;
            case "scatter": ReadScatter(line); break;
            case "scene": ReadScene(line); break;
            case "recover": SceneFor(line).AddRecovery(WalkerAt(line)); break;
            case "phase": SceneFor(line).AddPhase(line); break;
            case "item": SceneFor(line).AddItem(line); break;
            default: ReadUnit(line); break;
        }
    }

    private Prop NextProp(Statement line) => _catalogue.PropNamed(line.Word("the name of a prop"), line);

    private void Cover(Prop tile)
    {
        // The last tiles may overhang the grid: tiles 256 wide on a grid 600 wide get their
        // centres at 128, 384 and 640, and the last one ends at 768.
        for (var y = 0f; y < _grid.Size.Y; y += tile.Size.Y)
        {
            for (var x = 0f; x < _grid.Size.X; x += tile.Size.X)
                _grounds.Add(new Placement(tile, new Vector2(x, y) + tile.Size / 2, Vector2.One));
        }
    }

    /// <summary>
    /// The proportions are not kept: a backdrop of 300x300 on a grid of 1200x600 pixels gets the
    /// scale 4,2.
    /// </summary>
    private void Stretch(Prop backdrop) => _grounds.Add(new Placement(backdrop, _grid.Size / 2, _grid.Size / backdrop.Size));

    private void Place(Statement line)
    {
        var prop = NextProp(line);
        var scale = new Vector2(line.Flag("mirrored") ? -1 : 1, 1) * (line.Setting<float>("scale") ?? 1);
        // With times 3 and step 2,0 a position of 1,1 gives 1,1, then 3,1, then 5,1, each turned
        // into pixels only afterwards.
        var (times, step) = (line.Setting<byte>("times") ?? 1, line.Setting("step") is { } text ? line.Pair(text) : Vector2.Zero);
        foreach (var first in line.Words("a position").Select(word => line.Pair(word)))
            _placed.AddRange(Enumerable.Range(0, times).Select(i => new Placement(prop, _grid.PixelOf(first + step * i), scale)));
    }

    private void ReadScatter(Statement line)
    {
        var terrain = _catalogue.TerrainOf(line.Word("a terrain"), line);
        var props = line.Words("the name of a prop").ConvertAll(name => _catalogue.PropNamed(name, line));
        var (spacing, margin) = (line.Setting<float>("every") ?? 0, line.Setting<float>("margin") ?? DefaultMargin);
        // A line without "every" has a spacing of 0 by now and is turned down here too.
        if (spacing < MinSpacing)
            throw line.Error($"Say with \"every\" how many squares apart they are, {MinSpacing} at the least.");
        _scatters.Add(new Scatter(terrain, props, spacing * TerrainGrid.Square, margin * TerrainGrid.Square));
    }

    private void ReadScene(Statement line)
    {
        var id = line.Number<uint>(line.Word("an id"));
        if (_scenes.Exists(scene => scene.Id == id))
            throw line.Error($"There is a scene {id} already.");
        _scenes.Add(new SceneScript(line, id, WalkerAt(line)));
    }

    private void ReadUnit(Statement line)
    {
        // IsDefined matches a string against the exact names alone, whereas Parse by itself would
        // also take a number or a list with commas.
        if (!Enum.IsDefined(typeof(SceneObjectType), line.Verb))
            throw line.Error($"\"{line.Verb}\" is neither a statement nor a type of unit.");

        var (type, row) = (Enum.Parse<SceneObjectType>(line.Verb), line.Number<uint>(line.Word("a table row")));
        // Only an Npc or Pet without "anywhere" is noted as a walker, which has its ground tested
        // and strewn props kept off its cell.
        var canBeAnywhere = type is not (SceneObjectType.Npc or SceneObjectType.Pet) || line.Flag("anywhere");
        SceneFor(line).AddUnit(line, type, row, canBeAnywhere ? NextPixel(line) : WalkerAt(line));
    }

    private SceneScript SceneFor(Statement line) => _scenes.LastOrDefault() ?? throw line.Error("This must follow a \"scene\" line.");

    private Vector2 NextPixel(Statement line) => _grid.PixelOf(line.Pair(line.Word("a position")));

    private Vector2 WalkerAt(Statement line)
    {
        _walkers.Add((NextPixel(line), line));
        return _walkers[^1].Pixel;
    }

    private IEnumerable<Placement> Strew()
    {
        // Ground that hand-placed props block or open, and the cells of walkers. Other scatters
        // are not in it, so two of them may overlap.
        var taken = _placed.SelectMany(placed => placed.CellsOf([.. placed.Prop.Blocks, .. placed.Prop.Opens]))
            .Concat(_walkers.Select(walker => WalkCells.CellAt(walker.Pixel)))
            .ToHashSet();
        // The seed is the scatter's place among the map's scatters: one added at the end leaves
        // the others as they were, while one put before them strews them anew.
        return _scatters.SelectMany((scatter, seed) => scatter.Over(_grid, seed, pixel => !taken.Contains(WalkCells.CellAt(pixel))));
    }

    // What the game's pools cannot supply would be left out without a word.
    private void CheckPools(List<Placement> all)
    {
        var flat = all.Count(placed => placed.Prop.Layer == MapLayerConst.MapLayer);
        if (flat > AppConst.PL_MAP_Geometry || all.Count - flat > AppConst.PL_MAP_TRANSPARENT)
        {
            throw Head.Error($"This map has {flat} flat sprites and {all.Count - flat} others; "
                + $"the game can show {AppConst.PL_MAP_Geometry} and {AppConst.PL_MAP_TRANSPARENT}.");
        }
    }

    private List<string> AtlasesOf(List<Prop> props)
    {
        List<string> atlases = [.. props.Select(prop => prop.Atlas).Distinct()];
        // The second atlas may be there for another prop: if "tree" comes from atlas A and "rock"
        // from B, a "tree" in B as well is enough to fail.
        return props.Find(prop => atlases.Count(atlas => _catalogue.HasSprite(atlas, prop.Name)) > 1) is { } twin
            ? throw Head.Error($"Two of this map's atlases have a sprite \"{twin.Name}\", and the game would place both.")
            : atlases;
    }
}
