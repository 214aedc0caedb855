using System.Numerics;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Packer.Art;

/// <summary>
/// The visible areas of a picture's brighter texels, for the game to draw a faint sprite over: a glow that fades in and out covers
/// many pixels that it changes by less than the least step of a colour.
/// </summary>
internal static class FaintAreas
{
    // Each about half again the one before, so that a sprite at any brightness is drawn over an area that is not much larger than
    // it needs.
    private static readonly byte[] Levels = [1, 2, 3, 4, 6, 8, 12, 16, 24, 32, 48, 64, 96, 128, 192];

    /// <returns>The highest alpha of its texels, and the areas above each level below it that leave out more than the one before.</returns>
    public static (byte Brightest, List<(byte Above, Rect Box, Vector4 Corners)> Areas) Of(Picture picture, (Rect Box, Vector4 Corners) visible)
    {
        var brightest = Brightest(picture);
        List<(byte Above, Rect Box, Vector4 Corners)> areas = [];
        var last = visible;
        foreach (var level in Levels)
        {
            if (level >= brightest)
                break;

            var area = VisibleArea.Above(picture, level);
            if (area != last)
                areas.Add((level, area.Box, area.Corners));
            last = area;
        }

        return (brightest, areas);
    }

    private static byte Brightest(Picture picture)
    {
        byte brightest = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            foreach (var texel in picture.Row(y))
                brightest = Math.Max(brightest, texel.A);
        }

        return brightest;
    }
}
