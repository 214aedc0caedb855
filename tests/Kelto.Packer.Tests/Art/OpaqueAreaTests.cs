/*
 * Checks the search for the largest fully opaque rectangle in a picture, with rectangles painted
 * over a ground that is almost opaque.
 */
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Packer.Art;

namespace Kelto.Packer.Tests.Art;

public sealed class OpaqueAreaTests
{
    private const int Side = 96;

    /// <param name="opaque">Rectangles of opaque texels, as x, y, width, height, painted over a picture whose texels are nearly so.</param>
    [Theory]
    [InlineData(new[] { 0, 0, 96, 96 }, 0, 0, 96, 96)]
    [InlineData(new[] { 10, 20, 50, 40 }, 10, 20, 50, 40)]
    [InlineData(new[] { 0, 0, 40, 96, 0, 0, 96, 44 }, 0, 0, 96, 44)]
    [InlineData(new[] { 0, 0, 40, 96, 0, 0, 96, 36 }, 0, 0, 40, 96)]
    [InlineData(new[] { 0, 0, 96, 20 }, 0, 0, 0, 0)]
    [InlineData(new int[0], 0, 0, 0, 0)]
    public void TheOpaqueAreaIsTheLargestFullyOpaqueRectangleThatIsWorthKeeping(int[] opaque, float x, float y, float width, float height)
    {
        var picture = new Picture(Side, Side);
        // Alpha 254 looks solid but must not count as opaque.
        picture.Pixels.Fill(new Color32(200, 100, 50, 254));
        for (var i = 0; i < opaque.Length; i += 4)
        {
            for (var row = opaque[i + 1]; row < opaque[i + 1] + opaque[i + 3]; row++)
                picture.Row(row).Slice(opaque[i], opaque[i + 2]).Fill(new Color32(200, 100, 50, 255));
        }

        // Where two rectangles cross, the larger area wins: 96 by 44 is 4224 texels against 3840
        // for 40 by 96, but 96 by 36 is only 3456. The strip of 96 by 20 is opaque yet gives an
        // empty rectangle.
        Assert.Equal(new Rect(x, y, width, height), OpaqueArea.Of(picture));
    }
}
