/*
 * Checks collider shapes against each other and against points, on a stage that a headless host
 * builds anew for each test. Add puts a collider on an object of its own, and At asks the stage's
 * physics for the colliders at a point. No test steps the host, so each answer must come from the
 * current transforms, sizes and sprites.
 */
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;

namespace Kelto.Engine.Tests.Physics;

public sealed class ColliderTests : IDisposable
{
    // A cup of 3 by 3 units around the origin, open at the top, with walls 1 thick.
    private static readonly Vector2[] Cup =
    [
        new(-1.5f, -1.5f), new(1.5f, -1.5f), new(1.5f, 1.5f), new(0.5f, 1.5f),
        new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1.5f), new(-1.5f, 1.5f),
    ];

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The wall is hit as soon as a probe passes x = 0.5: at x = 0.2 a width of 0.8 reaches 0.6. At
    /// x = 2 a width of 1 ends exactly on the cup's side at 1.5, which counts as overlapping.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0.8f, 0.8f, false)] // in the hollow
    [InlineData(0.2f, 0.5f, 0.8f, 0.8f, true)] // into a wall
    [InlineData(1, 0, 0.2f, 0.2f, true)] // wholly inside
    [InlineData(0, 0, 9, 9, true)] // all around
    [InlineData(2, 0, 1, 1, true)] // touching
    [InlineData(2.1f, 0, 1, 1, false)]
    [InlineData(0, 1, 9, 0.2f, true)] // across, with no corner inside
    public void BoxesAndCirclesMeetAConcavePolygon(float x, float y, float width, float height, bool overlaps)
    {
        var cup = Add(new PolygonCollider { Points = Cup });
        Collider[] probes = [Add(new BoxCollider { Size = new(width, height) }), Add(new CircleCollider { Radius = width / 2 })];

        foreach (var probe in probes)
        {
            probe.Transform.Position2D = new Vector2(x, y);
            Assert.Equal((overlaps, overlaps), (cup.Overlaps(probe), probe.Overlaps(cup)));
        }
    }

    [Fact]
    public void CirclesMeetByTheirScaledRadii()
    {
        // The centres are about 1.131 apart, too far for two default radii. Scaling one by -1.3 on
        // y must close the gap, so the longer axis counts and its sign does not.
        var (a, b) = (Add(new CircleCollider()), Add(new CircleCollider { Offset = new(0.8f, 0.8f) }));
        Assert.False(a.Overlaps(b));

        a.Transform.LocalScale = new Vector3(1, -1.3f, 1);
        Assert.True(a.Overlaps(b));
    }

    [Fact]
    public void PointQueriesSeeEveryChangeAtOnce()
    {
        var parent = _host.Stage.Create("Parent").Transform;
        // The box covers x from 1 to 3. The half turn about y mirrors that to -3 to -1, and a size
        // of 1 narrows it to -2.5 to -1.5, which leaves out -2.9.
        var box = _host.Stage.Create("Box", parent).AddComponent(new BoxCollider { Size = new(2, 1), Offset = new(2, 0) });
        Assert.Equal([box], At(2.9f, 0));

        parent.LocalEulerAngles = new Vector3(0, 180, 0);
        parent.Position2D = new Vector2(0, 10);
        Assert.Empty(At(2.9f, 10));
        Assert.Equal([box], At(-2.9f, 10));

        box.Size = Vector2.One;
        Assert.Empty(At(-2.9f, 10));

        box.Enabled = false;
        Assert.Empty(At(-2, 10));
        // Bounds still answer for a disabled collider, though point queries leave it out.
        Near.Equal(new Rect(-2.5f, 9.5f, 1, 1), box.Bounds);
    }

    [Fact]
    public void AColliderWithoutAShapeTakesItFromTheSprite()
    {
        // A tree in the right half of an atlas: a trunk of 20 by 60 pixels under a crown of 100 by 60.
        var atlas = new Picture(200, 120);
        for (var y = 0; y < 120; y++)
            atlas.Row(y)[y < 60 ? 140..160 : 100..200].Fill(Color32.White);
        var tree = _host.Stage.Create("Tree");
        tree.AddComponent<SpriteRenderer>().Sprite = new Sprite(atlas, new Rect(100, 0, 100, 120)) { Pivot = new(0.5f, 0) };

        var (box, polygon) = (tree.AddComponent<BoxCollider>(), tree.AddComponent<PolygonCollider>());

        Near.Equal(new Rect(-0.5f, 0, 1, 1.2f), box.Bounds);
        Near.Equal(box.Bounds, polygon.Bounds);
        Assert.Equal([box, polygon], At(0, 0.3f));
        Assert.Equal([box, polygon], At(0.4f, 0.7f));
        // At 100 pixels to the unit the trunk is 0.2 wide and 0.6 high, so this point lies beside
        // it: inside the box but outside the traced polygon.
        Assert.Equal([box], At(0.4f, 0.55f));
    }

    private T Add<T>(T collider) where T : Collider => _host.Stage.Create("Shape").AddComponent(collider);

    private List<Collider> At(float x, float y)
    {
        List<Collider> found = [];
        _host.Stage.Physics.FindAt(new Vector2(x, y), found);
        return found;
    }
}
