/*
 * Checks that a rectangle's anchors, pivot, offsets and world position stay in agreement when its
 * size, position or parent changes. The tests build rectangles under the fixture's canvas and
 * compare them with numbers worked out by hand. Local positions count from the middle of a centred
 * parent, so one of 400 by 200 spans -200 to 200 and -100 to 100.
 */
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Engine.Tests.UI;

public sealed class RectTransformTests : CanvasFixture
{
    /// <summary>
    /// On a stretched axis the child's earlier size is kept as an excess over the parent: 400 + 40
    /// = 440 wide, starting 20 outside the left edge at -220. An axis that is not stretched keeps
    /// its 40 or 20.
    /// </summary>
    [Theory]
    [InlineData(Anchor.TopLeft, -200, 80, 40, 20)]
    [InlineData(Anchor.Bottom, -20, -100, 40, 20)]
    [InlineData(Anchor.StretchTop, -220, 80, 440, 20)]
    [InlineData(Anchor.StretchRight, 160, -110, 40, 220)]
    [InlineData(Anchor.Stretch, -220, -110, 440, 220)]
    public void PresetsFollowTheParentsSize(Anchor anchor, float x, float y, float width, float height)
    {
        var parent = Box();
        var child = Box(parent, 40, 20);
        child.Anchor = anchor;

        parent.Size = new Vector2(400, 200);

        // Rect is measured from the child's own pivot, so LocalPosition is added to bring it into
        // the parent's space.
        Near.Equal(new Rect(x, y, width, height), new Rect(child.Rect.Min + child.LocalPosition.AsVector2(), child.Size));
        Assert.Equal(anchor, child.Anchor);
    }

    [Fact]
    public void OffsetsPositionsAndCornersAgree()
    {
        var child = Box(Box(null, 400, 200));
        (child.Anchor, child.Pivot) = (Anchor.Stretch, new Vector2(0, 1));
        (child.OffsetMin, child.OffsetMax) = (new Vector2(10, 20), new Vector2(-30, -40));
        // The width is 400 - 10 - 30 = 360 and the height 200 - 20 - 40 = 140. The top left pivot
        // then lies at (-200 + 10, 100 - 40).
        Near.Equal(new Rect(0, -140, 360, 140), child.Rect);
        Near.Equal(new Vector3(-190, 60, 0), child.LocalPosition);

        // One world unit is 64 canvas units here, so the anchored x goes from 10 to 74 and the
        // right offset from -30 to 34.
        child.Position += new Vector3(1, 0, 0);
        Near.Equal(new Vector2(74, -40), child.AnchoredPosition);
        Near.Equal(new Vector2(34, -40), child.OffsetMax);

        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 1 is the top left, where the pivot is, and corner 3 the bottom right.
        Near.Equal(child.Position, corners[1]);
        Near.Equal(child.Position + new Vector3(360, -140, 0) / 64, corners[3]);
    }

    [Fact]
    public void ACopyOfATemplateHangsInItsNewParentAsItWasAnchored()
    {
        var panel = new RectTransform { Anchor = Anchor.Stretch, OffsetMin = new Vector2(8), OffsetMax = new Vector2(-8) };
        var button = new RectTransform { Anchor = Anchor.TopRight, Pivot = new Vector2(0.5f), AnchoredPosition = new Vector2(-20) };
        SceneObject.CreateTemplate("Panel", panel);
        SceneObject.CreateTemplate("Close", button).Transform.SetParent(panel);

        var copy = Stage.Instantiate(panel.Object, Root.Transform);
        var second = Stage.Instantiate(copy, Box(null, 116, 116));

        Near.Equal(new Vector3(540, 292, 0), copy.Transform.GetChild(0).LocalPosition);
        // The second copy is stretched to 116 - 16 = 100, so its corner is 50 from the middle and
        // the button 50 - 20 = 30.
        Near.Equal(new Vector3(30, 30, 0), second.Transform.GetChild(0).LocalPosition);
        Assert.Equal(new Vector2(0.5f), ((RectTransform)second.Transform.GetChild(0)).Pivot);
    }

    [Fact]
    public void ANewParentKeepsTheAnchoredOrTheWorldPosition()
    {
        var (small, large) = (Box(), Box(null, 300, 300));
        var child = Box(small);
        child.Anchor = Anchor.Left;

        child.SetParent(large);
        // The anchored position stays 0, which puts the child on the left edge of the 300 wide
        // parent.
        Assert.Equal(-150, child.LocalPosition.X);

        child.SetParent(small, keepWorld: true);
        // World x stays at -150, while the small parent's left edge is at -50, so -100 remains.
        Near.Equal(new Vector2(-100, 0), child.AnchoredPosition);
    }
}
