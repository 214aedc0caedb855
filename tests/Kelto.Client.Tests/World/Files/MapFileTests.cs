/*
 * Checks the readers of two kinds of map file: ParseMapData for layers of sprites and
 * ParseMapPathData for the grid of cells. Map and Grid wrap a fragment in its root element and
 * scramble it into the form the parsers take. Malformed sprites and cells throw a FormatException,
 * while an unusable size or a lone area is logged and leaves its values null.
 */
using Kelto.Client.World.Files;
using Kelto.Tables;

namespace Kelto.Client.Tests.World.Files;

public sealed class MapFileTests : IDisposable
{
    /// <summary>
    /// ASpriteIsReadStrictly replaces pieces of this text, so they must occur in it exactly;
    /// otherwise nothing is broken and nothing throws.
    /// </summary>
    private const string Oak = """spriteName="oak" scale="-1,2" position="1.5,3" rotation="0,180,5" offsetY="0.5" OrderLayer="-7" """;
    /// <summary>
    /// The value of a cell that no entry lists.
    /// </summary>
    private const uint Unlisted = 99999;

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LayersKeepTheirOrderAndARepeatedOneReplacesTheFirstInPlace()
    {
        var layers = Map($"""<A><Item {Oak}/><Item {Oak}/></A><B><Note/></B><A><Item {Oak} color="1,0,0,1"/></A>""").MapDataList;

        // The second A takes the place of the first at index 0, and its colour below shows whose
        // sprite was kept.
        Assert.Equal(("A", "B", 2), (layers.GetKeyAt(0), layers.GetKeyAt(1), layers.Count));
        Assert.Empty(layers.GetValue("B")!);
        var oak = Assert.Single(layers.GetValue("A")!);
        Assert.Equal((new Vector2(-1, 2), new Vector2(1.5f, 3), new Vector3(0, 180, 5)), (oak.scale, oak.position, oak.rotation));
        Assert.Equal(("oak", -7, 0.5f, "1,0,0,1"), (oak.spriteName, oak.OrderLayer, oak.offsetY, oak.color));
    }

    [Theory]
    [InlineData("spriteName=\"oak\"", "")]
    [InlineData("0,180,5", "0,180")]
    [InlineData("1.5,3", "1.5,up")]
    [InlineData("-7", "1.5")]
    public void ASpriteIsReadStrictly(string sound, string broken) =>
        Assert.Throws<FormatException>(() => Map($"<A><Item {Oak.Replace(sound, broken)}/></A>"));

    [Fact]
    public void CellsAreBlockedUnlessListedAfterTheSize()
    {
        // The first cell comes before the size and is not counted, nor is the one with three
        // numbers. The second size entry and the area with three numbers are passed over as well.
        var grid = Grid("""
            <pos><Item position="0,0"/></pos>
            <size><Item position="2,2" area="0,0,10,20;1,2,3"/><Item position="9,9"/></size>
            <pos><Item position="1,0"/><Item position="0,1" type="7"/><Item position="1,1,1"/></pos>
            """);

        // The first index is x: "1,0" without a type gives 0 at [1, 0], and "0,1" gives its type 7
        // at [0, 1].
        Assert.Equal(new[,] { { Unlisted, 7u }, { 0u, Unlisted } }, grid.Nodes);
        Assert.Equal([0u, 0, 10, 20], Assert.Single(grid.Areas!));
        // The area's extent of 10 by 20 is multiplied by 32.
        Assert.Equal([320, 640], Assert.Single(grid.MapSize!));
    }

    [Fact]
    public void ALoneAreaAndABadSizeAreLogged()
    {
        // An area without a second one is logged, as is a size of one number. With no grid, the
        // cell is not read and does not throw.
        var grid = Grid("""<size><Item position="2" area="0,0,10,10"/></size><pos><Item position="0,0"/></pos>""");

        Assert.True(grid is { Nodes: null, Areas: null, MapSize: null });
        Assert.Collection(
            _game.Host.Log.TakeErrors(),
            error => Assert.Contains("MapPath表没有多个区域，但配置了area属性,mapId:4", error),
            error => Assert.Contains("MapPath表size配制错误,mapID:4", error));
    }

    /// <summary>
    /// A size of 2,2 allows 0 and 1 on each axis, and a cell without a position has no place at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("position=\"2,0\"")]
    [InlineData("position=\"0,-1\"")]
    [InlineData("type=\"1\"")]
    public void ACellNeedsAPlaceInTheGrid(string cell) =>
        Assert.Throws<FormatException>(() => Grid($"""<size><Item position="2,2"/></size><pos><Item {cell}/></pos>"""));

    [Fact]
    public void ANegativeSizeIsNamedAsSuch() =>
        Assert.Contains("negative", Assert.Throws<FormatException>(() => Grid("""<size><Item position="-2,2"/></size>""")).Message);

    private static ParseMapData Map(string layers) => new(XmlScramble.Apply($"<map>{layers}</map>"));

    private static ParseMapPathData Grid(string sections) => new(XmlScramble.Apply($"<path>{sections}</path>"), 4);
}
