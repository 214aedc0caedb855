/*
 * Checks how canvases fit their camera, sort, fade, clip, batch and pick graphics. Many tests give
 * a graphic a number, stored in the red byte of its colour, and read it back from the draw list's
 * vertices or from the hits under a pixel. The draw list is read after Host.Step has made a frame,
 * while picking is often asked for straight after a change, with no frame between.
 */
using System.Runtime.CompilerServices;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Layout;

namespace Kelto.Engine.Tests.UI;

public sealed class CanvasTests : CanvasFixture
{
    /// <summary>
    /// Half of 1136 by 640, the pixel over which a box lies that has not been moved.
    /// </summary>
    private static readonly Vector2 Middle = new(568, 320);

    /// <summary>
    /// The canvas scale is the smaller of width / 1136 and height / 640, and the size is the screen
    /// divided by it. For 568 by 640 that is min(0.5, 1) = 0.5, which gives 1136 by 1280; the wider
    /// 1600 by 640 keeps scale 1 and gains width only.
    /// </summary>
    [Theory]
    [InlineData(1136, 640, 1136, 640)]
    [InlineData(2272, 1280, 1136, 640)]
    [InlineData(1600, 640, 1600, 640)]
    [InlineData(568, 640, 1136, 1280)]
    public void TheRootFillsItsCamerasView(int pixelsWide, int pixelsHigh, float width, float height)
    {
        Stage.Screen.Resize(pixelsWide, pixelsHigh);
        Host.Step();

        Near.Equal(new Vector2(width, height), Root.RectTransform.Size);
        Near.Equal(Camera.View, Root.RectTransform.WorldRect);
        // The view is 10 world units high, so one canvas unit measures 10 / height: 1/64 at a
        // height of 640.
        Near.Equal(new Vector3(10 / height), Root.Transform.WorldScale);
    }

    [Fact]
    public void APanelThatWasARootForAMomentIsAsItWasMade()
    {
        var panel = (RectTransform)Stage.Create<RectTransform>("Panel").Transform;
        panel.Anchor = Anchor.Stretch;
        // With no parent yet, this canvas is a root for the moment. Whatever that does to the
        // rectangle must be undone once the panel gets a parent, or the stretched anchors would no
        // longer fill the view.
        panel.Object.AddComponent<Canvas>();

        panel.SetParent(Root.Transform);

        Near.Equal(Camera.View, panel.WorldRect);
        Assert.Null(panel.Object.OwnLayer);
    }

    [Fact]
    public void DrawingAndPickingFollowTheTreeAndThenTheCanvasesOrder()
    {
        Stage.Rendering.SortingLayers.Define("Top");
        var (one, two, three) = (Numbered(1), Numbered(2), Numbered(3));
        // A child of 1, so it is drawn right after 1 and before the sibling 2.
        Numbered(4, one.Transform);
        AssertOrder(1, 4, 2, 3);

        three.Transform.MakeFirstSibling();
        // Without OverrideSorting the order of 10 counts for nothing, and only the new sibling
        // order shows.
        var lifted = one.Object.AddComponent(new Canvas { SortingOrder = 10 });
        AssertOrder(3, 1, 4, 2);

        lifted.OverrideSorting = true;
        AssertOrder(3, 2, 1, 4);

        // The sorting layer is compared before the order, so -5 in "Top" still lies over 10 in the
        // default layer. The canvases of 1 and 2 tie at 10, and the tree then decides: 1 and its
        // child 4 come before 2.
        three.Object.AddComponent(new Canvas { OverrideSorting = true, SortingLayer = "Top", SortingOrder = -5 });
        two.Object.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 10 });
        AssertOrder(1, 4, 2, 3);

        // A disabled canvas hides its whole subtree, 4 included, instead of handing it to the
        // canvas above.
        lifted.Enabled = false;
        AssertOrder(2, 3);

        // Once the component is gone, 1 and 4 belong to the root canvas again. 2 leaves the tree
        // and loses its own canvas, so no canvas is left to draw or pick it.
        lifted.Destroy();
        two.Transform.SetParent(null);
        two.GetComponent<Canvas>()!.Destroy();
        AssertOrder(1, 4, 3);
    }

    [Fact]
    public void RenderersDrawBetweenCanvases()
    {
        // Made in the order 3, 1, 2, so that only sorting can bring out 1, 2, 3: the root canvas,
        // then the sprite at order 1, then the nested canvas at order 2.
        Numbered(3).Object.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 2 });
        Numbered(1);
        Add(new SpriteRenderer { Sprite = new Sprite(new Picture(8, 8)), Color = NumberColor(2), SortingOrder = 1 });

        Host.Step();

        Assert.Equal([1, 2, 3], DrawnNumbers());
        // The sprite is the only Renderer under the root; canvases and graphics add none of their
        // own.
        Assert.Single(Root.Object.GetComponentsInChildren<Renderer>());
    }

    [Fact]
    public void GroupsFadeAndFlagsLetThePointerThrough()
    {
        var outer = Add(new CanvasGroup { Alpha = 0.5f });
        var inner = Add(new CanvasGroup { Alpha = 0.5f }, outer.Transform);
        var image = Numbered(1, inner.Transform);
        // A canvas that sorts by itself still inherits the groups above it, in fading as well as
        // in picking.
        inner.Object.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 1 });
        Host.Step();
        // The alphas multiply: 0.5 * 0.5 * 255 = 63.75, rounded to 64.
        Assert.Equal(64, Stage.Rendering.DrawList.Vertices[0].Color.A);

        outer.Alpha = 0;
        Host.Step();
        Assert.Empty(DrawnNumbers());
        // Alpha only governs drawing. An invisible graphic still catches the pointer until
        // BlocksRaycasts or RaycastTarget is turned off.
        Assert.Equal([1], HitNumbers(Middle));

        outer.BlocksRaycasts = false;
        Assert.Empty(HitNumbers(Middle));

        (outer.BlocksRaycasts, image.RaycastTarget) = (true, false);
        Assert.Empty(HitNumbers(Middle));

        (image.RaycastTarget, image.Transform.LocalScale) = (true, new Vector3(-1, 1, 0));
        // Mirrored by the scale of -1, the image shows its back and is still hit. A scale of zero
        // leaves no area to hit.
        Assert.Equal([1], HitNumbers(Middle));

        image.Transform.LocalScale = Vector3.Zero;
        Assert.Empty(HitNumbers(Middle));
    }

    [Fact]
    public void NestedClipsCutDrawingAndPicking()
    {
        // The clips intersect to 64 by 32 canvas units. At 10 / 640 world units each, that makes
        // the 1 by 0.5 rectangle expected of the batch.
        var inner = Add(new RectClip(), Add(new RectClip(), null, 64, 640).Transform, 640, 32);
        var image = Numbered(1, inner.Transform);
        // At 200 units up it lies wholly outside the clip, so it is left out of the draw list
        // altogether.
        Numbered(2, inner.Transform).RectTransform.AnchoredPosition = new Vector2(0, 200);
        Host.Step();

        Assert.Equal([1], DrawnNumbers());
        Near.Equal(Rect.FromCenter(Camera.View.Center, new Vector2(1, 0.5f)), Stage.Rendering.DrawList.Batches[0].Clip!.Value);
        // The clip reaches 32 pixels sideways and 16 up from the middle: (30, 14) is inside, (34,
        // 0) outside though still on the image, which reaches 50.
        Assert.Equal([1], HitNumbers(Middle + new Vector2(30, 14)));
        Assert.Empty(HitNumbers(Middle + new Vector2(34, 0)));

        // A canvas with its own sorting escapes the clips above it, so the pixel that just missed
        // now hits.
        image.Object.AddComponent(new Canvas { OverrideSorting = true });
        Assert.Equal([1], HitNumbers(Middle + new Vector2(34, 0)));
    }

    [Fact]
    public void MovingAndFadingNeitherRebuildNorLayOut()
    {
        var column = Add(new ColumnLayout { ChildHeight = ChildSizing.Preferred });
        var group = column.Object.AddComponent<CanvasGroup>();
        var label = Add(new Label { Text = "Hello 世界" }, column.Transform);
        Add(new Image(), column.Transform);
        // Lets the first builds and layouts finish, so that the counts taken next stand still
        // unless something below raises them.
        Host.Step(2);
        var before = (Stage.UI.RebuildCount, Stage.Layout.LayoutCount);

        column.RectTransform.AnchoredPosition += new Vector2(10.3f);
        Camera.Transform.Position += Vector3.One;
        (group.Alpha, label.Tint, label.Text) = (0.5f, Color.Black, "Hello 世界");
        Host.Step(3);
        Assert.Equal(before, (Stage.UI.RebuildCount, Stage.Layout.LayoutCount));

        // The counterpart that shows the counters do work: a text that differs costs exactly one
        // rebuild and one layout, even over three frames.
        label.Text = "Bye";
        Host.Step(3);
        Assert.Equal((before.RebuildCount + 1, before.LayoutCount + 1), (Stage.UI.RebuildCount, Stage.Layout.LayoutCount));
    }

    private static Color NumberColor(byte number) => new Color32(number, 0, 0).ToColor();

    [Fact]
    public void PlatesOfTwoTexturesShareCallsAndWhatOverlapsKeepsTheTreesOrder()
    {
        // Pictures that repeat keep textures of their own, as the glyphs of text do.
        Sprite[] art = [.. Enumerable.Range(0, 2).Select(_ => new Sprite(new Picture(8, 8) { Wrap = TextureWrap.Repeat }))];
        // Numbers run up to 2 * 20 - 1 = 39. Plate i carries 2i below and 2i + 1 on top, each with
        // the texture of its layer.
        const int plates = 20;
        for (var i = 0; i < plates; i++)
        {
            var plate = Box(width: 40, height: 20);
            plate.AnchoredPosition = new Vector2(i % 10 * 100 - 450, i / 10 * 100 - 50);
            for (var layer = 0; layer < 2; layer++)
                Add(new Image { Sprite = art[layer], Color = NumberColor((byte)(2 * i + layer)) }, plate, 30, 10);
        }

        // The last plate lies over the first, so that its pieces must come after both of the first's: two calls more.
        ((RectTransform)Root.Transform.GetChild(plates - 1)).AnchoredPosition = new Vector2(-440, -45);
        Host.Step();

        var drawn = DrawnNumbers();
        Assert.Equal(Enumerable.Range(0, 2 * plates), drawn.Order());
        // Two calls, one for each texture, serve the plates that touch no other. The moved plate
        // needs a further pair, since its lower piece must cover the upper piece of the first
        // plate.
        Assert.Equal(4, Stage.Rendering.DrawList.Batches.Length);
        Assert.All(Enumerable.Range(0, plates), i => Assert.True(Array.IndexOf(drawn, 2 * i) < Array.IndexOf(drawn, 2 * i + 1)));
        Assert.True(Array.IndexOf(drawn, 1) < Array.IndexOf(drawn, 2 * plates - 2));
    }

    [Fact]
    public void APanelClosedAfterItWasDrawnAndPickedLeavesItsPicturesToBeCollected()
    {
        // Enough graphics that the canvas plans its calls, and then a pointer that rests while only a few are left.
        var (panel, pictures) = PanelOfOwnPictures(20);
        Host.Step();
        // Picture 10 sits at 10 * 40 - 400 = 0, right under this pixel, so the hit test really
        // finds one of the pictures before they go.
        HitNumbers(Middle);
        panel.Destroy();
        Host.Step();

        Garbage.AssertCollected(pictures);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary of this method lives on in the caller's
    /// frame, where it could keep a picture from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (SceneObject Panel, List<WeakReference<Picture>> Pictures) PanelOfOwnPictures(int count)
    {
        var panel = Box(width: 1000, height: 600, name: "Panel");
        List<WeakReference<Picture>> pictures = [];
        for (var i = 0; i < count; i++)
        {
            // Pictures that repeat keep textures of their own, as a large atlas page does.
            var picture = new Picture(8, 8) { Wrap = TextureWrap.Repeat };
            Add(new Image { Sprite = new Sprite(picture) }, panel, 30, 10).RectTransform.AnchoredPosition = new Vector2(i * 40 - 400, 0);
            pictures.Add(new WeakReference<Picture>(picture));
        }

        return (panel.Object, pictures);
    }

    private Image Numbered(byte number, Transform? parent = null) => Add(new Image { Color = NumberColor(number) }, parent);

    /// <summary>
    /// Counts on each graphic being one quad of four vertices, whose first red byte is the number.
    /// Vertices lie in drawing order, so the result runs from back to front.
    /// </summary>
    private int[] DrawnNumbers() => [.. Stage.Rendering.DrawList.Vertices.ToArray().Chunk(4).Select(quad => (int)quad[0].Color.R)];

    private int[] HitNumbers(Vector2 pixel)
    {
        List<GraphicHit> hits = [];
        Stage.UI.HitTest(pixel, hits);
        return [.. hits.Select(hit => (int)((Color32)hit.Graphic.Color).R)];
    }

    private void AssertOrder(params int[] backToFront)
    {
        // Hits come topmost first, hence the reversal. Picking is asked before the step, so it has
        // to see changes to the tree and to sorting without waiting for a frame.
        Assert.Equal(backToFront.Reverse(), HitNumbers(Middle));
        Host.Step();
        Assert.Equal(backToFront, DrawnNumbers());
    }
}
