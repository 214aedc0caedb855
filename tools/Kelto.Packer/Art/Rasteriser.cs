using System.Runtime.InteropServices;
using Kelto.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Kelto.Packer.Art;

/// <summary>Turns drawings into pixels that filter well.</summary>
internal static class Rasteriser
{
    /// <summary>Texels to an art pixel, which keeps art sharp in a window of twice the design size.</summary>
    public const int Density = 2;

    private const int BleedPasses = 2;

    public static Picture Draw(Drawing drawing)
    {
        var picture = new Picture((int)MathF.Ceiling(drawing.Size.X * Density), (int)MathF.Ceiling(drawing.Size.Y * Density));
        var layout = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var svg = new SKSvg();
        using var surface = SKSurface.Create(layout);

        // Upside down, because a picture's rows run from the bottom up.
        surface.Canvas.Translate(0, picture.Height);
        surface.Canvas.Scale(Density, -Density);
        surface.Canvas.DrawPicture(svg.FromSvg(drawing.Document.ToString()) ?? throw drawing.Error($"\"{drawing.Name}\" cannot be drawn."));

        using var straight = new SKBitmap(layout.WithAlphaType(SKAlphaType.Unpremul));
        surface.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
        MemoryMarshal.Cast<byte, Color32>(straight.GetPixelSpan()).CopyTo(picture.Pixels);
        for (var pass = 0; pass < BleedPasses; pass++)
            Bleed(picture);
        return picture;
    }

    // Filtering mixes in the colour of clear texels, which would otherwise be black and leave a dark fringe.
    private static void Bleed(Picture picture)
    {
        var (before, width) = (picture.Pixels.ToArray(), picture.Width);
        for (var i = 0; i < before.Length; i++)
        {
            if (before[i] != default)
                continue;

            ReadOnlySpan<int> neighbours = [i % width > 0 ? i - 1 : i, i % width < width - 1 ? i + 1 : i, i - width, i + width];
            foreach (var neighbour in neighbours)
            {
                if ((uint)neighbour < before.Length && before[neighbour] != default)
                    picture.Pixels[i] = before[neighbour] with { A = 0 };
            }
        }
    }
}
