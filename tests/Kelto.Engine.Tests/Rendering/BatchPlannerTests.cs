/*
 * Checks what a step of the host leaves behind for drawing: how sprites are grouped into batches,
 * in which order they come, and whether pictures stay referenced afterwards. The tests fill a
 * stage of their own, step it and look at the draw list or at weak references. Colours serve as
 * marks that tell which figure a quad or batch belongs to.
 */
using System.Runtime.CompilerServices;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tests.Rendering;

public sealed class BatchPlannerTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void ACrowdOfMixedTexturesTakesFewCallsAndWhatOverlapsKeepsItsOrder()
    {
        // May not exceed 256, since each order has to fit in the red byte that identifies a quad.
        const int count = 250;
        using var host = new HeadlessHost();
        host.Stage.Create("Camera").AddComponent(new Camera { Size = 4 });
        // Pictures that repeat keep textures of their own, so that the figures cannot share one page.
        Sprite[] sprites = [.. Enumerable.Range(0, 3).Select(_ => new Sprite(new Picture(60, 90) { Wrap = TextureWrap.Repeat }))];
        var random = new Random(1);
        List<Rect> bounds = [];
        for (var order = 0; order < count; order++)
        {
            // The colour tells afterwards which quad is whose.
            var figure = new SpriteRenderer { Sprite = sprites[order % 3], SortingOrder = order, Color = new Color(order / 255f, 0, 0, 1) };
            // Each figure sits 1/32 lower than the one before and is 0.9 high, so it can overlap
            // only those fewer than 29 orders away.
            host.Stage.Create("Figure").AddComponent(figure).Transform.Position = new(random.NextSingle() * 14 - 7, 4 - order / 32f, 0);
            bounds.Add(figure.Bounds);
        }

        host.Step();

        var list = host.Stage.Rendering.DrawList;
        List<int> drawn = [.. list.Vertices.ToArray().Chunk(4).Select(quad => (int)quad[0].Color.R)];
        Assert.Equal(Enumerable.Range(0, count), drawn.Order());
        // The texture changes with every figure, so drawing in plain order would take 250 calls.
        // Regrouping must bring that down to 83, and three textures need at least three.
        Assert.InRange(list.Batches.Length, sprites.Length, count / 3);
        // No figure may be drawn after one of higher order that it overlaps; those that do not
        // overlap may change places.
        for (var i = 0; i < count; i++)
            Assert.DoesNotContain(drawn[i..], later => later < drawn[i] && bounds[later].Overlaps(bounds[drawn[i]]));
    }

    [Fact]
    public void ACrowdThatIsGoneLeavesItsPicturesToBeCollected()
    {
        using var host = new HeadlessHost();
        host.Stage.Create("Camera").AddComponent(new Camera { Size = 4 });
        var (crowd, pictures) = CrowdOfOwnPictures(host.Stage, 100);
        host.Step();
        crowd.ForEach(figure => figure.Destroy());
        // With nothing left to draw, this step must let go of the pictures that the step before
        // referred to.
        host.Step();

        Garbage.AssertCollected(pictures);
    }

    /// <summary>
    /// Kept out of line so that the strong references in its locals end with its frame. Inlined,
    /// they could live on in the test and keep the pictures from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (List<SceneObject> Crowd, List<WeakReference<Picture>> Pictures) CrowdOfOwnPictures(Stage stage, int count)
    {
        List<SceneObject> crowd = [];
        List<WeakReference<Picture>> pictures = [];
        for (var order = 0; order < count; order++)
        {
            var picture = new Picture(60, 90) { Wrap = TextureWrap.Repeat };
            var figure = stage.Create("Figure").AddComponent(new SpriteRenderer { Sprite = new Sprite(picture), SortingOrder = order });
            figure.Transform.Position = new(order % 10 - 5, order / 10 - 5, 0);
            crowd.Add(figure.Object);
            pictures.Add(new WeakReference<Picture>(picture));
        }

        return (crowd, pictures);
    }

    [Fact]
    public void OwnCopiesOfAMaterialShareACallUntilOneOfThemChanges()
    {
        using var host = new HeadlessHost();
        host.Stage.Create("Camera").AddComponent(new Camera { Size = 4 });
        var sprite = new Sprite(new Picture(60, 90));
        List<SpriteRenderer> figures = [];
        for (var order = 0; order < 10; order++)
        {
            var figure = new SpriteRenderer { Sprite = sprite, SortingOrder = order };
            host.Stage.Create("Figure").AddComponent(figure).Transform.Position = new(order - 5, 0, 0);
            // Reading Material gives the figure a copy of its own, so there are ten equal
            // materials here and not one.
            figure.Material.Color = Red;
            figures.Add(figure);
        }

        host.Step();
        Assert.Single(host.Stage.Rendering.DrawList.Batches.ToArray());

        figures[5].Material.Color = Blue;
        host.Step();
        var batches = host.Stage.Rendering.DrawList.Batches.ToArray();
        Assert.Equal([Red, Blue, Red], batches.Select(batch => batch.Material!.Color));
        // Figures 0 to 4, then 5, then 6 to 9, at six indices each: 30, 6 and 24.
        Assert.Equal([5 * 6, 6, 4 * 6], batches.Select(batch => batch.IndexCount));
    }
}
