/*
 * Checks the geometry of two hexagonal charts: RadarChart, set up through Util.addRadar, and
 * UIPropWidget, fed by SetPropList. Tests create a piece under the bag panel's frame and give it
 * values; MeshOf then builds the mesh directly, so positions and indices can be compared without
 * rendering a frame. The constructor drains the panel's opening message so that later checks start
 * from silence.
 */
using Kelto.Client.Core;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Tests.UI.Widgets;

/// <summary>The radar chart and the property hexagon, on pieces made in the open panel "BagPanel".</summary>
public sealed class ChartTests : PanelScene
{
    /// <summary>
    /// Default corners at 100 percent, clockwise from the top.
    /// </summary>
    private static readonly Vector2[] Hexagon = [new(0, 20), new(20, 10), new(20, -10), new(0, -20), new(-20, -10), new(-20, 10)];

    private readonly Transform _frame;

    public ChartTests()
    {
        Open(Bag);
        _frame = Get<Transform>("BagPanel/Frame");
        AssertHeard("Bag.OnViewCreated");
    }

    [Fact]
    public void AFullChartIsTheHexagonFannedAroundItsFirstCornerAndClosedThroughTheOrigin()
    {
        var radar = Piece("Radar").Transform;
        Lua.lua!.SetGlobal("radar", radar);
        Run("Utils.Util.addRadar(radar, { 100, 100, 100, 100, 100, 100 })");

        var mesh = MeshOf(radar.GetComponent<RadarChart>()!);
        Assert.Equal([.. Hexagon, Vector2.Zero], mesh.Vertices.ToArray().Select(vertex => vertex.Position));
        // Six triangles share vertex 0, the top corner. Vertex 6 is the origin, so 6, 0, 5 and 1,
        // 0, 6 close the shape through it.
        Assert.Equal([2, 0, 1, 3, 0, 2, 4, 0, 3, 5, 0, 4, 6, 0, 5, 1, 0, 6], mesh.Indices.ToArray());
        Assert.All(mesh.Vertices.ToArray(), vertex => Assert.Equal(new Color32(26, 213, 221, 128), vertex.Color));
    }

    [Fact]
    public void PercentagesAreClampedAndPullTheCornersTowardsTheFirstAtTheNextDraw()
    {
        var radar = Piece("Radar").Transform;
        Util.addRadar(radar, [50, 100, 100, 100, 100, 100], [0, 40, 40, 0, -40, -40], null);
        var chart = radar.GetComponent<RadarChart>()!;
        (chart.perB, chart.perC, chart.perF) = (2, -1, 0);
        // Setting a share clamps it to 0 and 1 and marks the chart dirty, but the vertices stay as
        // they were until Draw.
        Assert.Equal((1f, 0f, true), (chart.perB, chart.perC, chart.isDirty));
        Assert.Equal(new Vector3(0, -20, 0), chart.vertexes[3]);

        chart.Draw();
        var first = new Vector3(0, 10, 0);
        // The first corner is 50 percent of (0, 20), so (0, 10). perB at 1 leaves its corner at
        // full reach, perC at 0 drops corner 3 onto the first, and perF at 0 moves none. Heights
        // come from the default hexagon because no y list was given.
        Assert.Equal([first, new(40, 10, 0), new(40, -10, 0), first, new(-40, -10, 0), new(-40, 10, 0), Vector3.Zero], chart.vertexes);
        Assert.False(chart.isDirty);
    }

    [Fact]
    public void ACancelledChartIsNoLongerBuiltAndRemovingItTakesItAway()
    {
        var radar = Piece("Radar").Transform;
        Util.addRadar(radar, [100, 100, 100, 100, 100, 100]);
        var chart = radar.GetComponent<RadarChart>()!;
        chart.Cancel();
        chart.Draw();
        Assert.Equal(0, MeshOf(chart).VertexCount);

        Util.removeRadar(radar);
        Host.Step();
        Assert.Null(radar.GetComponent<RadarChart>());
    }

    [Theory]
    [InlineData(new float[] { 100, 100, 100, 100, 100 }, null, "6 corners but 5 values.")]
    [InlineData(new float[] { 100, 100, 100, 100, 100, 100, 100 }, new float[] { 0, 1, 2, 3, 4, 5, 6 }, "it has 7 corners, and can show 6 at most.")]
    public void AChartKeepsWhatItShowsWhenItIsGivenTooLittle(float[] values, float[]? topx, string reason)
    {
        var radar = Piece("Radar").Transform;
        Util.addRadar(radar, [100, 100, 100, 100, 100, 100]);
        // The refused call reports an error and leaves the earlier six corners: five values miss
        // one of the default corners, and seven corners exceed the limit.
        Util.addRadar(radar, values, topx, topx);

        Assert.EndsWith(reason, Assert.Single(Host.Log.TakeErrors()));
        Assert.Equal([.. Hexagon, Vector2.Zero], MeshOf(radar.GetComponent<RadarChart>()!).Vertices.ToArray().Select(vertex => vertex.Position));
    }

    [Fact]
    public void AHexagonOfPropertiesGrowsOutOfItsCentreInEightTenthsOfASecond()
    {
        var hexagon = Piece("Ship", new Vector2(4)).AddComponent<UIPropWidget>();
        hexagon.SetPropList([100, 100, 100, 100, 100, 50], withAnimation: true);
        Vector2[] targets = [new(-40, -40), new(80, -40), new(120, 80), new(-80, 120), new(-40, 120), new(0, 40)];
        Assert.Equal(targets, hexagon.Targets.ToArray());

        // Half of the 0.8 seconds should put the corners about half way from the centre, within
        // 0.5 units; a further 0.5 seconds passes the end, where they match exactly.
        Host.StepSeconds(0.4f);
        for (var i = 0; i < targets.Length; i++)
            Assert.True(Vector2.Distance(targets[i] / 2, hexagon.Corners[i]) < 0.5f, $"{i}: {hexagon.Corners[i]}");

        Host.StepSeconds(0.5f);
        Assert.Equal(targets, hexagon.Corners.ToArray());
        var mesh = MeshOf(hexagon);
        Assert.Equal([Vector2.Zero, .. targets], mesh.Vertices.ToArray().Select(vertex => vertex.Position));
        // Vertex 0 is the centre here, and 0, 6, 1 joins the last corner back to the first.
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 6, 0, 6, 1], mesh.Indices.ToArray());
    }

    [Fact]
    public void AHexagonNeedsSixValues()
    {
        var hexagon = Piece("Ship", new Vector2(4)).AddComponent<UIPropWidget>();
        hexagon.SetPropList([100, 100, 100, 100, 100], withAnimation: false);
        Assert.Equal("必须提供6个属性", Assert.Single(Host.Log.TakeErrors()));
        Assert.Equal(0, MeshOf(hexagon).VertexCount);
    }

    private static Mesh MeshOf(RadarChart chart)
    {
        var mesh = new Mesh();
        chart.BuildInto(mesh);
        return mesh;
    }

    private static Mesh MeshOf(UIPropWidget hexagon)
    {
        var mesh = new Mesh();
        hexagon.BuildInto(mesh);
        return mesh;
    }

    private SceneObject Piece(string name, Vector2? size = null)
    {
        var piece = Stage.Create<RectTransform>(name, _frame);
        ((RectTransform)piece.Transform).SizeDelta = size ?? new Vector2(100);
        return piece;
    }
}
