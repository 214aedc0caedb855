using Kelto.Engine.Rendering;
using ZXing;
using ZXing.QrCode;
using ZXing.QrCode.Internal;

namespace Kelto.Client.Platform.Sharing;

/// <summary>Draws QR codes that survive a logo over their middle: the highest error correction, and a quiet zone of one module.</summary>
internal static class QRCodePainter
{
    // The code still reads with a third of its width covered, and a little less keeps a margin.
    private const float LogoShare = 3.5f;

    private static readonly Dictionary<EncodeHintType, object> Hints = new()
    {
        [EncodeHintType.CHARACTER_SET] = "UTF-8",
        [EncodeHintType.ERROR_CORRECTION] = ErrorCorrectionLevel.H,
        [EncodeHintType.MARGIN] = 1,
    };

    /// <summary>The code's pixels, rows from the bottom up as a picture holds them, and the rectangle that its modules cover.</summary>
    /// <exception cref="WriterException">The text does not fit in a code.</exception>
    public static (Color32[] Pixels, int Width, int Height, int[] Rectangle) Paint(string text, int width, int height)
    {
        var matrix = new QRCodeWriter().encode(text, BarcodeFormat.QR_CODE, width, height, Hints);
        var pixels = new Color32[matrix.Width * matrix.Height];
        for (var y = 0; y < matrix.Height; y++)
        {
            var row = (matrix.Height - 1 - y) * matrix.Width;
            for (var x = 0; x < matrix.Width; x++)
                pixels[row + x] = matrix[x, y] ? Dark : Color32.White;
        }

        return (pixels, matrix.Width, matrix.Height, matrix.getEnclosingRectangle() ?? [0, 0, matrix.Width, matrix.Height]);
    }

    /// <summary>
    /// Lays a logo over the middle of a code, no larger than its own size nor than a part of the code's width and height. A larger
    /// logo is cut to its first columns and rows.
    /// </summary>
    public static void AddLogo(Span<Color32> pixels, int width, int height, int[] rectangle, int logoWidth, int logoHeight, ReadOnlySpan<Color32> logo)
    {
        var w = Math.Min((int)(rectangle[2] / LogoShare), logoWidth);
        var h = Math.Min((int)(rectangle[3] / LogoShare), logoHeight);
        if (h <= 0 || w <= 0 || logo.Length < logoWidth * logoHeight)
            return;

        var (x0, y0) = ((width - w) / 2, (height - h) / 2);
        for (var j = 0; j < h; j++)
            logo.Slice(j * logoWidth, w).CopyTo(pixels.Slice(x0 + (y0 + j) * width, w));
    }

    private static Color32 Dark => new(0, 0, 0);
}
