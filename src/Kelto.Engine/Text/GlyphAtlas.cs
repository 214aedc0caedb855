using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using SkiaSharp;

namespace Kelto.Engine.Text;

/// <summary>A drawn glyph: the pixels that it covers around its pen position, and where they lie in the atlas.</summary>
internal readonly record struct GlyphImage(Rect Area, Rect Uv);

/// <summary>
/// The one picture that a stage's texts are drawn from, filled as glyphs are asked for. When it runs full it is emptied and the
/// texts on show ask again, so it grows only with what is on the screen at one time.
/// </summary>
internal sealed class GlyphAtlas : StageSystem
{
    /// <summary>Larger glyphs are drawn at this size and stretched.</summary>
    public const float MaxGlyphSize = 256;

    /// <summary>The positions within a pixel that a glyph is drawn at, which keeps the spacing of small letters even.</summary>
    public const int Phases = 3;

    private const int FirstSide = 1024;
    private const int MaxSide = 4096;

    // Clear texels around each glyph keep its neighbours out when it is scaled or turned.
    private const int Margin = 1;
    private const int ShelfStep = 4;

    private readonly Dictionary<Key, GlyphImage> _images = [];
    private readonly List<Shelf> _shelves = [];
    private int _usedHeight;
    private bool _hasOverflowed;

    public Picture Picture { get => field ??= Blank(FirstSide); private set; }

    /// <summary>Changes whenever the images given out so far are no longer valid.</summary>
    public int Generation { get; private set; }

    /// <summary>A glyph at a size in pixels. It has no area when it is blank, or finds no room until <see cref="MakeRoom"/>.</summary>
    public GlyphImage ImageOf(Glyph glyph, float size, bool bold, int phase)
    {
        var key = new Key(glyph.Typeface, glyph.Id, MathF.Round(size * 4) / 4, bold, phase);
        if (!_images.TryGetValue(key, out var image) && Draw(key) is { } drawn)
            _images.Add(key, image = drawn);
        return image;
    }

    /// <summary>Empties the atlas if a glyph has found no room.</summary>
    /// <param name="isFresh">Whether it was emptied in this frame, and so holds only what is on show.</param>
    /// <returns>Whether the texts have to be built again.</returns>
    public bool MakeRoom(bool isFresh)
    {
        // One that is more than half full when fresh would soon have to be emptied again.
        var mustGrow = isFresh && (_hasOverflowed || _usedHeight > Picture.Height / 2) && Picture.Height < MaxSide;
        var mustEmpty = mustGrow || (_hasOverflowed && !isFresh);
        if (_hasOverflowed && !mustEmpty)
            Stage.Log.Warning("There is more text on the screen than the glyph atlas can hold; some characters are left out.");
        _hasOverflowed = false;
        if (mustEmpty)
            Empty(mustGrow ? 2 * Picture.Height : Picture.Height);
        return mustEmpty;
    }

    // White even where it is clear, so that filtering leaves no dark fringe.
    private static Color32 Ink(byte coverage) => Color32.White with { A = coverage };

    private static Picture Blank(int side)
    {
        // Glyphs are drawn at the size they are shown at.
        var picture = new Picture(side, side) { Name = "Glyphs", HasMipmaps = false };
        var pixels = picture.Pixels;
        var clear = Ink(0);

        // One row by hand and the others copied from it. The library's fill for a type of the game's own is compiled on first use,
        // and its first passes over the atlas run unoptimised: about a millisecond of the first frame's layout.
        var firstRow = pixels[..side];
        for (var x = 0; x < side; x++)
            firstRow[x] = clear;
        for (var row = 1; row < side; row++)
            firstRow.CopyTo(pixels[(row * side)..]);
        return picture;
    }

    private void Empty(int side)
    {
        Picture.Destroy();
        Picture = Blank(side);
        _images.Clear();
        _shelves.Clear();
        _usedHeight = 0;
        Generation++;
    }

    private GlyphImage? Draw(Key key)
    {
        using var font = new SKFont(key.Typeface, key.Size)
        {
            Embolden = key.Bold,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
            EmbeddedBitmaps = false,
        };
        font.MeasureText([key.Id], out var ink);
        if (ink.IsEmpty)
            return default(GlyphImage);

        var shift = (float)key.Phase / Phases;
        ink.Offset(shift, 0);
        var box = SKRectI.Inflate(SKRectI.Ceiling(ink, outwards: true), Margin, Margin);
        if (Reserve(box.Width, box.Height) is not var (x, y))
        {
            _hasOverflowed = true;
            return null;
        }

        using var coverage = Rasterise(font, key.Id, box, shift);
        CopyIn(coverage, x, y);
        var size = new Vector2(box.Width, box.Height);
        var uv = new Rect(new Vector2(x, y) / Picture.Size, size / Picture.Size);
        return new GlyphImage(new Rect(new Vector2(box.Left, -box.Bottom), size), uv);
    }

    private static SKBitmap Rasterise(SKFont font, ushort id, SKRectI box, float shift)
    {
        var bitmap = new SKBitmap(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);

        // Skia weights a glyph's edges for the colour of its ink, and these are to serve dark and light texts alike.
        using var paint = new SKPaint { Color = SKColors.Gray, IsAntialias = true };
        using var builder = new SKTextBlobBuilder();
        builder.AddRun([id], font);
        using var blob = builder.Build();
        canvas.Clear();
        canvas.ClipRect(new SKRect(Margin, Margin, box.Width - Margin, box.Height - Margin));
        canvas.DrawText(blob, shift - box.Left, -box.Top, paint);
        return bitmap;
    }

    private void CopyIn(SKBitmap coverage, int left, int bottom)
    {
        var (width, height) = (coverage.Width, coverage.Height);
        for (var y = 0; y < height; y++)
        {
            var from = coverage.GetPixelSpan().Slice((height - 1 - y) * coverage.RowBytes, width);
            var to = Picture.Row(bottom + y)[left..];
            for (var x = 0; x < width; x++)
                to[x] = Ink(from[x]);
        }

        Picture.MarkChanged(bottom, height);
    }

    private (int X, int Y)? Reserve(int width, int height)
    {
        var shelfHeight = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        var shelf = _shelves.FindLast(candidate => candidate.Height == shelfHeight);
        if (shelf is null || shelf.UsedWidth + width > Picture.Width)
        {
            if (_usedHeight + shelfHeight > Picture.Height || width > Picture.Width)
                return null;

            _shelves.Add(shelf = new Shelf(_usedHeight, shelfHeight));
            _usedHeight += shelfHeight;
        }

        shelf.UsedWidth += width;
        return (shelf.UsedWidth - width, shelf.Y);
    }

    private readonly record struct Key(SKTypeface Typeface, ushort Id, float Size, bool Bold, int Phase);

    private sealed record Shelf(int Y, int Height)
    {
        public int UsedWidth { get; set; }
    }
}
