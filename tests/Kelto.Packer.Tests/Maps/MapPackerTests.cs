/*
 * Packs a small map with a catalogue of terrains and props, then reads the resulting path, map and
 * scene files with the client's own parsers. The constructor writes the art and the path types
 * that the catalogue refers to; Pack writes catalogue and map and runs the packer, and Read
 * fetches one packed file. Map text counts squares from the top left, while the packed positions
 * count upwards from the bottom, at 0.64 units a square.
 */
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Files;
using Kelto.Engine;
using Kelto.Packer.Maps;

namespace Kelto.Packer.Tests.Maps;

public sealed class MapPackerTests : IDisposable
{
    private const string Catalogue = """
        terrain .
        atlas Land
        terrain ~ tiles=water type=2
        flat plank opens=64x32
        standing post blocks=8x8@40,0
        standing wall blocks=0,0;100,0;0,-100
        """;

    private const string Pond = """
        map 7
        |....
        |.~~.
        |....
        """;

    private readonly TempFolder _folder = new();

    public MapPackerTests()
    {
        // The terrain with tiles=water needs one sprite for each of TerrainGrid.TilePlaces, and
        // the props need sprites of their own names.
        var sprites = TerrainGrid.TilePlaces.Select(place => "water_" + place).Concat(["plank", "post", "wall"]);
        var symbols = string.Concat(sprites.Select(name => $"""<symbol id="{name}" width="4" height="4"/>"""));
        _folder.Write("content/art/Land.svg", $"""<svg xmlns="http://www.w3.org/2000/svg">{symbols}</svg>""");
        // Type 0 can be walked on, 1 and 2 can't. The catalogue's type=2 must have a row here,
        // which is why type=9 is refused below.
        _folder.Write("content/tables/MapPath.csv", "pathTypeId,walkAble\n0,1\n1,0\n2,0");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TerrainGetsItsEdgesAndPropsChangeTheGroundUnderThem()
    {
        Pack($"""
            {Pond}
            place plank 2.5,1.25
            place post mirrored 4,0.25 // A comment.
            place wall 0,3
            scene 1 0.5,0.5
            """);

        // Each square becomes 2 by 2 cells of 32 pixels, so the 4 by 3 grid gives 8 by 6. Row 0 of
        // the cells is the lowest, hence 5 - row to print them from the top.
        var cells = new ParseMapPathData(Read("MapPath/Map7"), 7).Nodes!;
        Assert.Equal(
            ["00000010", "00000000", "00220000", "10222200", "11000000", "11100000"],
            Enumerable.Range(0, 6).Select(row => string.Concat(Enumerable.Range(0, 8).Select(column => cells[column, 5 - row]))));

        var layers = new ParseMapData(Read("Map/Map7")).MapDataList;
        var (flat, standing) = (layers.GetValue("MapLayer")!, layers.GetValue("ActiveLayer")!);
        // Tiles sit on the corners of squares: a pond 2 squares wide and 1 high has 3 by 2
        // corners, hence six tiles.
        Assert.Equal("water_nw water_n water_ne water_sw water_s water_se plank".Split(' '), flat.Select(item => item.spriteName));
        // The pond's upper left corner is one square in and one down: 0.64 across, and (3 - 1) *
        // 0.64 = 1.28 up.
        Assert.Equal(new Vector2(0.64f, 1.28f), flat[0].position);
        Assert.Same(flat[^1], flat.MaxBy(item => item.OrderLayer));
        // What stands lower on the map is drawn later, by ten layers a pixel: the post is 2.75
        // squares above the wall, and 2.75 * 64 * 10 = 1760. Mirroring shows as a scale of -1.
        Assert.Equal([(32766 - 1760, -1f), (32766, 1f)], standing.Select(item => (item.OrderLayer, item.scale.X)));
    }

    [Fact]
    public void ASceneIsReadyForTheGame()
    {
        Pack($"""
            {Pond}
            scene 3 0.5,0.5 name="Still Pond" cameraScale=4
            recover 3.5,2.5
            phase 1
            item 5 count=2
            Npc 1001 1,2.5
            Pet 2001 anywhere 2,1.5 range=1.5
            """);

        var scene = ParseSceneData.Parse(Read("Scene/7_3"))!;
        // Half a square down from the top of three is (3 - 0.5) * 0.64 = 1.6 up. The scale was not
        // written in the map and must come out as 1.
        Assert.True(scene is { name: "Still Pond", cameraScale: 4, positionX: 0.32f, positionY: 1.6f, scaleY: 1, resource: ["Land"] });
        Assert.Equal([new Vector2(2.24f, 0.32f)], scene.RecoverPositions!);
        // The Pet is the second line of item 5 in phase 1, so it is asked for with 1, 5 and 2.
        Assert.True(scene.GetSceneObject(1, 5, 2) is { npcTableId: 2001, type: SceneObjectType.Pet, range: 1.5f, scaleX: 1 });
    }

    [Fact]
    public void WhatIsStrewnKeepsToItsTerrain()
    {
        Pack($"{Pond}\nscatter ~ plank every=0.3 margin=0.1\nscene 1 0.5,0.5");

        var strewn = new ParseMapData(Read("Map/Map7")).MapDataList.GetValue("MapLayer")!.FindAll(item => item.spriteName == "plank");
        Assert.InRange(strewn.Count, 8, 24);
        // The bounds are the edges of the water: columns 1 and 2 reach from 0.64 to 1.92, and the
        // middle row from 0.64 to 1.28.
        Assert.All(strewn, item => Assert.True(item.position is { X: > 0.64f and < 1.92f, Y: > 0.64f and < 1.28f }));
    }

    [Theory]
    [InlineData("|...", 5, "This row has 3 squares")]
    [InlineData("|..?.", 5, "no terrain \"?\"")]
    [InlineData("place oak 1,1", 5, "no prop \"oak\"")]
    [InlineData("place post 1,one", 5, "\"one\" is not a number")]
    [InlineData("place post 1,1 size=2", 5, "\"size\" has no meaning")]
    [InlineData("place post 1,1\n|....", 6, "The whole grid must come before")]
    [InlineData("scatter . post", 5, "\"every\"")]
    [InlineData("scene 1 2,1.5", 5, "the ground is blocked")]
    [InlineData("place wall 0,3\nscene 1 3,0.5\nphase 1\nitem 1\nNpc 1 0.2,2.8", 9, "the ground is blocked")]
    [InlineData("scene 1 0,1\nNpc 1 0,1", 6, "begins the item")]
    [InlineData("scene 1 0,1\nphase 1\nitem 2\nphase 2\nitem 2", 9, "an id of its own")]
    [InlineData("scene 1 0,1\nphase 1 bornCondition=LATER", 6, "\"LATER\" is no BornCondition")]
    [InlineData("blank 4x500 ~\nblank 4x500 ~\nscene 1 0,1", 1, "the game can show")]
    [InlineData("", 1, "needs a \"map\" line, a grid and a scene")]
    public void AMistakeInAMapGivesItsLine(string rest, int line, string reason)
    {
        var error = Assert.Throws<ContentException>(() => Pack($"{Pond}\n{rest}"));

        Assert.Equal((_folder["content/maps/Pond.map"], line), (error.File, error.Line));
        Assert.Contains(reason, error.Reason);
    }

    [Theory]
    [InlineData("standing oak", "has no sprite \"oak\"")]
    [InlineData("flat post", "in the catalogue already")]
    [InlineData("terrain ! type=9", "has no row 9")]
    [InlineData("flat x blocks=1,1;2,2", "three or more corners")]
    public void AMistakeInTheCatalogueGivesItsLine(string entry, string reason)
    {
        var error = Assert.Throws<ContentException>(() => Pack(Pond, $"{Catalogue}\n{entry}"));

        // The catalogue has six lines, so the added entry is the seventh.
        Assert.Equal((_folder["content/maps/all.catalogue"], 7), (error.File, error.Line));
        Assert.Contains(reason, error.Reason);
    }

    /// <summary>
    /// Overwrites the same two files on every call; only the catalogue tests pass a catalogue of
    /// their own.
    /// </summary>
    private void Pack(string map, string catalogue = Catalogue)
    {
        _folder.Write("content/maps/all.catalogue", catalogue);
        _folder.Write("content/maps/Pond.map", map);
        Packing.Run(_folder["content"], _folder["package"]);
    }

    private string Read(string name) => File.ReadAllText(_folder[$"package/Data/{name}.xml"]);
}
