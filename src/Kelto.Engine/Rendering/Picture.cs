using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kelto.Engine.Rendering;

/// <summary>A texture whose pixels are in memory, with alpha not premultiplied. It begins transparent.</summary>
public sealed class Picture(int width, int height) : Texture(width, height)
{
    private const int MaxSide = 16384;

    private readonly Color32[] _pixels = new Color32[width * height];
    private readonly int[] _rowVersions = new int[height];

    /// <summary>The rows from the bottom up. Call <see cref="MarkChanged()"/> after writing to them.</summary>
    public Span<Color32> Pixels => _pixels;

    /// <summary>Tells a graphics device when its copy is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Whether a graphics device keeps smaller copies to draw it small. Each change makes all of them anew.</summary>
    public bool HasMipmaps { get; init; } = true;

    /// <summary>Its place on a page for each stage that has drawn it; a place without a page where it was found not to fit.</summary>
    internal PageSpot? Spot { get; set; }

    public Color32 this[int x, int y]
    {
        get => Row(y)[x];
        set
        {
            Row(y)[x] = value;
            MarkChanged(y, rowCount: 1);
        }
    }

    /// <summary>Reads a PNG or JPEG file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole picture.</exception>
    public static Picture Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec?.Info is not { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide } info)
            throw new InvalidDataException($"This is not a PNG or JPEG picture of at most {MaxSide} pixels a side.");

        var picture = new Picture(info.Width, info.Height);

        // Outside the heap, where a page of an atlas would be megabytes of garbage.
        using var topDown = new SKBitmap(picture.SkiaLayout);
        if (codec.GetPixels(picture.SkiaLayout, topDown.GetPixels()) != SKCodecResult.Success)
            throw new InvalidDataException("The picture is damaged.");

        picture.CopyFlipped(MemoryMarshal.Cast<byte, Color32>(topDown.GetPixelSpan()), picture._pixels);
        return picture;
    }

    private SKImageInfo SkiaLayout => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    public Span<Color32> Row(int y) => _pixels.AsSpan(y * Width, Width);

    public void MarkChanged() => MarkChanged(0, Height);

    public void MarkChanged(int firstRow, int rowCount) => _rowVersions.AsSpan(firstRow, rowCount).Fill(++Version);

    /// <summary>The first run of rows, from one row up, that have changed since a <see cref="Version"/>.</summary>
    public (int First, int Count)? NextChangedRows(int fromRow, int sinceVersion)
    {
        var first = fromRow;
        while (first < Height && _rowVersions[first] <= sinceVersion)
            first++;

        var end = first;
        while (end < Height && _rowVersions[end] > sinceVersion)
            end++;
        return end > first ? (first, end - first) : null;
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, quality: 100);

    public byte[] EncodeJpeg(int quality = 90) => Encode(SKEncodedImageFormat.Jpeg, quality);

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var bitmap = new SKBitmap(SkiaLayout);
        CopyFlipped(_pixels, MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan()));
        using var data = bitmap.Encode(format, quality);
        return data.ToArray();
    }

    private void CopyFlipped(ReadOnlySpan<Color32> from, Span<Color32> to)
    {
        for (var y = 0; y < Height; y++)
            from.Slice(y * Width, Width).CopyTo(to[((Height - 1 - y) * Width)..]);
    }
}
