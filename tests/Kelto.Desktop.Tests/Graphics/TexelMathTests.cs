/*
 * Checks the bulk texel routines against plain arithmetic on single texels. Premultiplying is
 * compared with GpuTexture.Premultiply called on each pixel alone, and halving with a mean that
 * the test works out itself. The results must match exactly, so a change of rounding on one side
 * only fails here.
 */
using Kelto.Desktop.Graphics;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Tests.Graphics;

public sealed class TexelMathTests
{
    [Fact]
    public void PremultiplyingManyAtOnceRoundsAsOneAtATime()
    {
        // Every colour with every alpha, over enough pixels to be shared between threads, and a tail shorter than a vector.
        var pixels = new Color32[9 * 256 * 256 + 3];
        // Alpha steps once per 256 pixels, after a full round of the reds: pixel 258 is (2, 253,
        // 14, 1).
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)i, (byte)(255 - i), (byte)(i * 7), (byte)(i >> 8));

        var premultiplied = new Color32[pixels.Length];
        TexelMath.Premultiply(pixels, premultiplied);

        for (var i = 0; i < pixels.Length; i++)
            Assert.Equal(GpuTexture.Premultiply(pixels[i]), premultiplied[i]);
    }

    [Theory]
    [InlineData(4, 2, 2, 1)]
    [InlineData(5, 3, 2, 1)]
    [InlineData(1, 4, 1, 2)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(8193, 257, 4096, 128)]
    public void HalvingAveragesEachTwoByTwoAndKeepsASideOfOne(int width, int height, int halfWidth, int halfHeight)
    {
        var level = new Color32[width * height];
        for (var i = 0; i < level.Length; i++)
            level[i] = new Color32((byte)(i * 10), (byte)(i * 3), 255, (byte)(i * 10 + 1));

        var half = new Color32[halfWidth * halfHeight];
        TexelMath.Halve(level, width, width, height, half, halfWidth);

        for (var y = 0; y < halfHeight; y++)
        {
            for (var x = 0; x < halfWidth; x++)
                Assert.Equal(Mean(2 * x, 2 * y), half[y * halfWidth + x]);
        }

        Color32 Mean(int x, int y)
        {
            // Clamping makes a side of one count its texel twice. The last column or row of a
            // longer odd side is in no block, so 5 by 3 gives 2 by 1.
            var (right, down) = (Math.Min(x + 1, width - 1), Math.Min(y + 1, height - 1));
            Color32[] four = [level[y * width + x], level[y * width + right], level[down * width + x], level[down * width + right]];
            return new(Channel(p => p.R), Channel(p => p.G), Channel(p => p.B), Channel(p => p.A));

            // Adding 2 before the division rounds halves up. In the 4 by 2 case the first block's
            // greens 0, 3, 12 and 15 sum to 30, and 32 / 4 gives 8.
            byte Channel(Func<Color32, byte> of) => (byte)((four.Sum(p => of(p)) + 2) / 4);
        }
    }
}
