using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Packer.Art;

namespace Kelto.Packer.Tests.Art;

public sealed class VisibleAreaTests
{
    private const int Side = 64;
    private const int Large = 128;

    /// <param name="painted">The texels that are not clear, as x,y pairs.</param>
    [Theory]
    [InlineData(new[] { 20, 30 }, 16, 26, 9, 9)]
    [InlineData(new[] { 20, 30, 40, 35 }, 16, 26, 29, 14)]
    [InlineData(new[] { 0, 0, 63, 5 }, 0, 0, 64, 10)]
    [InlineData(new int[0], 0, 0, 64, 64)]
    public void TheVisibleAreaIsThePaintedBoxWithARimInsideThePicture(int[] painted, float x, float y, float width, float height)
    {
        var picture = new Picture(Side, Side);
        for (var i = 0; i < painted.Length; i += 2)
            picture[painted[i], painted[i + 1]] = new Color32(10, 20, 30, 1);

        Assert.Equal(new Rect(x, y, width, height), VisibleArea.Of(picture).Box);
    }

    [Fact]
    public void TheCornersOfADiscAreCutOffOutsideItsRim()
    {
        // A disc of radius 40 in the middle, whose box is 88 across with the rim. Its nearest texel to a corner has x + y of about
        // 64 + 64 - 40 sqrt 2; the cut keeps twice the rim below that, which is a leg of about 23 from the corner at 20 + 20.
        var picture = new Picture(Large, Large);
        for (var y = 0; y < Large; y++)
        {
            for (var x = 0; x < Large; x++)
            {
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Large / 2)) < 40)
                    picture[x, y] = Color32.White;
            }
        }

        var (box, corners) = VisibleArea.Of(picture);
        Assert.Equal(new Rect(20, 20, 88, 88), box);
        foreach (var leg in (ReadOnlySpan<float>)[corners.X, corners.Y, corners.Z, corners.W])
            Assert.InRange(leg, 22, 24);
    }
}
