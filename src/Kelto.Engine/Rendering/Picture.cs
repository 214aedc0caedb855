using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kelto.Engine.Rendering;

/// <summary>
/// A texture whose pixels are in memory, with alpha not premultiplied. It begins transparent. One read from a file that it keeps
/// decodes its pixels when they are first wanted, lets them go while a graphics device holds them, and decodes them again whenever
/// they are wanted.
/// </summary>
public sealed class Picture : Texture
{
    private const int MaxSide = 16384;

    // A row to turn the pixels over with; the widest pictures take one from the heap.
    private const int MaxRowOnStack = 4096;

    private readonly int[] _rowVersions;
    private readonly Lock _gate = new();

    // Null only while the file can give them back; a large atlas page is megabytes that the graphics card already holds.
    private Color32[]? _pixels;

    // The file, for as long as the pixels are what it holds. Set once, and dropped for good when anything but a device reads them.
    private volatile byte[]? _file;

    public Picture(int width, int height)
        : this(width, height, new Color32[width * height])
    {
    }

    private Picture(int width, int height, Color32[]? pixels)
        : base(width, height)
    {
        _rowVersions = new int[height];
        _pixels = pixels;
    }

    /// <summary>The rows from the bottom up. Call <see cref="MarkChanged()"/> after writing to them.</summary>
    public Span<Color32> Pixels => Held;

    /// <summary>
    /// What a graphics device copies from: the pixels as they are, decoded again if they were let go. Unlike <see cref="Pixels"/>, this
    /// leaves them free to go again at the next <see cref="ReleasePixels"/>.
    /// </summary>
    public ReadOnlySpan<Color32> PixelsToUpload => _pixels ?? Restore();

    /// <summary>
    /// What a graphics device copies from without keeping anything: the pixels that it holds, or, where they were let go, the file
    /// decoded into the scratch, which must hold <see cref="Texture.Width"/> times <see cref="Texture.Height"/> of them.
    /// </summary>
    /// <exception cref="InvalidDataException">The file's pixels are damaged.</exception>
    public ReadOnlySpan<Color32> PixelsToUploadVia(Span<Color32> scratch)
    {
        lock (_gate)
        {
            if (_pixels is { } held)
                return held;

            var pixels = scratch[..(Width * Height)];
            DecodeAgain(_file!, pixels);
            return pixels;
        }
    }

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
        var info = SizeOf(codec);
        var picture = new Picture(info.Width, info.Height);
        picture.DecodeInto(codec!, picture._pixels!);
        return picture;
    }

    /// <summary>
    /// Reads only the size of a PNG or JPEG file that nothing will change, and keeps it: the pixels are decoded when first wanted, or
    /// by <see cref="LoadPixels"/>. Until they are read or changed other than by a graphics device, the picture lets them go each
    /// time a device has taken its copy.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a picture.</exception>
    public static Picture ReadKeepingFile(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        var info = SizeOf(codec);
        return new Picture(info.Width, info.Height, pixels: null) { _file = file };
    }

    /// <summary>Decodes the pixels now, unless they are in memory.</summary>
    /// <exception cref="InvalidDataException">The file's pixels are damaged.</exception>
    public void LoadPixels()
    {
        if (_pixels is null)
            _ = Restore();
    }

    private static SKImageInfo SizeOf(SKCodec? codec) =>
        codec?.Info is { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide } info
            ? info
            : throw new InvalidDataException($"This is not a PNG or JPEG picture of at most {MaxSide} pixels a side.");

    private SKImageInfo SkiaLayout => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    // Whatever is handed out may be written to before MarkChanged says so, and the file could no longer give it back.
    private Color32[] Held => _file is null ? _pixels! : Hold();

    public Span<Color32> Row(int y) => Held.AsSpan(y * Width, Width);

    /// <summary>A row for a graphics device to copy, as <see cref="PixelsToUpload"/> gives them.</summary>
    public ReadOnlySpan<Color32> RowToUpload(int y) => (_pixels ?? Restore()).AsSpan(y * Width, Width);

    /// <summary>
    /// Lets the pixels go if the file still holds them as they are. A graphics device calls this once its copy is up to date, and
    /// asks for them again by <see cref="PixelsToUpload"/> should it lose that copy.
    /// </summary>
    public void ReleasePixels()
    {
        if (_file is null || _pixels is null)
            return;

        lock (_gate)
        {
            if (_file is not null)
                _pixels = null;
        }
    }

    public void MarkChanged() => MarkChanged(0, Height);

    public void MarkChanged(int firstRow, int rowCount)
    {
        _ = Held;
        _rowVersions.AsSpan(firstRow, rowCount).Fill(++Version);
    }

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
        CopyFlipped(Held, MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan()));
        using var data = bitmap.Encode(format, quality);
        return data.ToArray();
    }

    private Color32[] Hold()
    {
        lock (_gate)
        {
            var pixels = _pixels ??= DecodeAgain(_file!);
            _file = null;
            return pixels;
        }
    }

    private Color32[] Restore()
    {
        lock (_gate)
            return _pixels ??= DecodeAgain(_file!);
    }

    private Color32[] DecodeAgain(byte[] file)
    {
        var pixels = new Color32[Width * Height];
        DecodeAgain(file, pixels);
        return pixels;
    }

    private void DecodeAgain(byte[] file, Span<Color32> pixels)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("The picture's file has changed.");
        DecodeInto(codec, pixels);
    }

    // Straight into the pixels, top down, and then turned over where they lie: a copy would be megabytes for a page of an atlas.
    private unsafe void DecodeInto(SKCodec codec, Span<Color32> pixels)
    {
        fixed (Color32* into = pixels)
        {
            if (codec.GetPixels(SkiaLayout, (nint)into) != SKCodecResult.Success)
                throw new InvalidDataException("The picture is damaged.");
        }

        TurnOver(pixels);
    }

    private void TurnOver(Span<Color32> pixels)
    {
        Span<Color32> row = Width <= MaxRowOnStack ? stackalloc Color32[Width] : new Color32[Width];
        for (var y = 0; y < Height / 2; y++)
        {
            var low = pixels.Slice(y * Width, Width);
            var high = pixels.Slice((Height - 1 - y) * Width, Width);
            low.CopyTo(row);
            high.CopyTo(low);
            row.CopyTo(high);
        }
    }

    private void CopyFlipped(ReadOnlySpan<Color32> from, Span<Color32> to)
    {
        for (var y = 0; y < Height; y++)
            from.Slice(y * Width, Width).CopyTo(to[((Height - 1 - y) * Width)..]);
    }
}
