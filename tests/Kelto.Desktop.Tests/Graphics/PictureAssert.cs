using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Tests.Graphics;

internal static class PictureAssert
{
    /// <summary>Fails where any channel of any pixel differs by more than the tolerance, and names the first worst pixel.</summary>
    public static void Alike(Picture expected, Picture actual, int tolerance)
    {
        Assert.Equal(expected.Size, actual.Size);
        var (worst, at) = (0, 0);
        for (var i = 0; i < expected.Pixels.Length; i++)
        {
            var (a, b) = (expected.Pixels[i], actual.Pixels[i]);
            var difference = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
            if (difference > worst)
                (worst, at) = (difference, i);
        }

        Assert.True(worst <= tolerance, $"Pixel {at % expected.Width},{at / expected.Width} differs by {worst}.");
    }
}
