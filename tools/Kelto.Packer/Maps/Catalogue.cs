using System.Numerics;
using Kelto.Client.Core.Constants;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Packer.Bundles;

namespace Kelto.Packer.Maps;

/// <summary>A sprite that maps can use.</summary>
/// <param name="Rank">Its place in the catalogue, which orders it on the layers that are not sorted by height.</param>
internal sealed record Prop(string Name, string Atlas, Vector2 Size, string Layer, int Rank)
{
    public Footprint[] Blocks { get; init; } = [];

    public Footprint[] Opens { get; init; } = [];
}

/// <summary>What a character of the grid stands for.</summary>
/// <param name="Tiles">Its edge tiles by their places in a patch; empty where the ground beneath shows.</param>
internal sealed record Terrain(uint PathType, IReadOnlyDictionary<string, Prop> Tiles);

/// <summary>The terrains and props that all maps share. Each is tied here, once, to the ground that it takes up.</summary>
internal sealed class Catalogue
{
    private readonly Dictionary<string, Prop> _props = [];
    private readonly Dictionary<string, Terrain> _terrains = [];
    private readonly AssetLibrary _library;
    private readonly IReadOnlyDictionary<uint, bool> _pathTypes;
    private string? _atlas;

    /// <param name="pathTypes">Whether each row of the MapPath table can be walked on.</param>
    public Catalogue(IEnumerable<ContentFile> files, AssetLibrary library, IReadOnlyDictionary<uint, bool> pathTypes)
    {
        (_library, _pathTypes) = (library, pathTypes);
        foreach (var file in files)
            Statement.ReadAll(file, Read);
    }

    public bool IsWalkable(uint pathType) => _pathTypes.GetValueOrDefault(pathType);

    public Prop PropNamed(string name, Statement line) =>
        _props.GetValueOrDefault(name) ?? throw line.Error($"The catalogue has no prop \"{name}\".");

    public Terrain TerrainOf(string character, Statement line) =>
        _terrains.GetValueOrDefault(character) ?? throw line.Error($"The catalogue has no terrain \"{character}\".");

    /// <summary>The game places a sprite once for each of the scene's atlases that has its name.</summary>
    public bool HasSprite(string atlas, string name) => FindSprite(atlas, name) is not null;

    private void Read(Statement line)
    {
        switch (line.Verb)
        {
            case "atlas": _atlas = line.Word("the name of an atlas"); break;
            case "terrain": ReadTerrain(line); break;
            case "flat": ReadProps(line, MapLayerConst.MapLayer); break;
            case "standing": ReadProps(line, MapLayerConst.ActiveLayer); break;
            case "over": ReadProps(line, MapLayerConst.MapTopLayer); break;
            default: throw line.Error($"Expected atlas, terrain, flat, standing or over, not \"{line.Verb}\".");
        }
    }

    private void ReadTerrain(Statement line)
    {
        var (character, type) = (line.Word("a character"), line.Setting<uint>("type") ?? AppConst.DEFAULT_CAN_WALK);
        if (!_pathTypes.ContainsKey(type))
            throw line.Error($"The MapPath table has no row {type}.");

        var tiles = line.Setting("tiles") is { } family
            ? TerrainGrid.TilePlaces.ToDictionary(place => place, place => AddTile($"{family}_{place}"))
            : [];
        if (character.Length != 1 || !_terrains.TryAdd(character, new Terrain(type, tiles)))
            throw line.Error($"A terrain needs one character of its own, not \"{character}\".");

        Prop AddTile(string name) => Add(line, NewProp(line, name, MapLayerConst.MapLayer));
    }

    private void ReadProps(Statement line, string layer)
    {
        var (blocks, opens) = (Footprint.Read(line, "blocks"), Footprint.Read(line, "opens"));
        foreach (var name in line.Words("the name of a sprite"))
            Add(line, NewProp(line, name, layer) with { Blocks = blocks, Opens = opens });
    }

    private Prop NewProp(Statement line, string name, string layer)
    {
        var atlas = _atlas ?? throw line.Error("An \"atlas\" line must come first.");
        var sprite = FindSprite(atlas, name) ?? throw line.Error($"The atlas {atlas} has no sprite \"{name}\".");
        return new Prop(name, atlas, ((Sprite)_library.Load(sprite)).Size, layer, _props.Count);
    }

    private Prop Add(Statement line, Prop prop) =>
        _props.TryAdd(prop.Name, prop) ? prop : throw line.Error($"\"{prop.Name}\" is in the catalogue already.");

    private PackedAsset? FindSprite(string atlas, string name) => _library.Assets.FirstOrDefault(asset => asset.Entry.Name == name
        && asset.Entry.Is(typeof(Sprite)) && asset.Bundle.Equals(BundleFile.AtlasName(atlas), StringComparison.OrdinalIgnoreCase));
}
