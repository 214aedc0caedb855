/*
 * Checks the outline around a sprite's visible area, which VisibleOutline writes into the caller's
 * span, returning the number of points.
 */
using Kelto.Engine.Rendering;

namespace Kelto.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    private static readonly Rect Visible = new(10, 10, 100, 50);

    [Fact]
    public void TheOutlineGoesAroundTheVisibleAreaWithOnePointForEachUncutCorner()
    {
        var sprite = new Sprite(new Picture(200, 100)) { Visible = Visible, Corners = new(40, 0, 0, 0) };
        Span<Vector2> outline = stackalloc Vector2[Sprite.MostOutlinePoints];

        // A reach of 40 replaces the corner at (10, 10) by the points (50, 10) and (10, 50).
        Assert.Equal([new(50, 10), new(110, 10), new(110, 60), new(10, 60), new(10, 50)], outline[..sprite.VisibleOutline(outline, 1)].ToArray());
    }

    /// <param name="reach">Of the corners at the bottom left and the top right; the others reach 10 texels, which is never worth it.</param>
    [Theory]
    [InlineData(0, 1, 1, 4)]
    [InlineData(40, 1, 1, 6)]
    [InlineData(40, 2, 1, 4)]
    [InlineData(40, 2, 2, 6)]
    [InlineData(40, 1, 0.25f, 4)]
    [InlineData(25, 1, 1, 4)]
    public void OnlyACornerThatLeavesOutEnoughIsCut(float reach, float density, float scale, int points)
    {
        var sprite = new Sprite(new Picture(200, 100)) { Density = density, Visible = Visible, Corners = new(reach, 10, reach, 10) };
        Span<Vector2> outline = stackalloc Vector2[Sprite.MostOutlinePoints];

        // Reach times scale over density comes to 40 where both corners are cut, which adds two
        // points to the four, and to 25, 20, 10 or 0 where none is.
        Assert.Equal(points, sprite.VisibleOutline(outline, scale));
    }
}
