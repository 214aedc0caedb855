using System.Buffers;
using Kelto.Engine.Rendering;
using Raylib_cs;
using TextureFilter = Kelto.Engine.Rendering.TextureFilter;
using TextureWrap = Kelto.Engine.Rendering.TextureWrap;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// A picture or a render target on the graphics card. Its alpha is premultiplied there, so that filtering never mixes in the
/// colour of transparent texels.
/// </summary>
internal sealed unsafe partial class GpuTexture : IDisposable
{
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    // A smaller mipmap takes over only once a pixel spans a little more than two texels: sharp up to there, smooth beyond.
    private const int MipmapBiasPercent = -60;
    private const float PercentPerLevel = 100;
    private const int NeverUploaded = -1;

    private readonly uint _id;
    private readonly uint _framebuffer;
    private readonly int _width;
    private readonly int _height;
    private readonly bool _hasAllLevels;

    // How many levels the graphics card has made room for.
    private int _definedLevels = 1;
    private int _version = NeverUploaded;
    private int _refreshedIn = NeverUploaded;
    private (TextureWrap, TextureFilter)? _sampling;
    private bool _usesMipmaps;
    private int? _onlyLevel;

    private GpuTexture(Texture texture) : this(texture.Width, texture.Height, texture is RenderTarget)
    {
    }

    // One whose levels were all made with it, which can then only be filled.
    private GpuTexture(int width, int height, uint id) =>
        (_width, _height, _id, _hasAllLevels, _definedLevels) = (width, height, id, true, LevelCount(width, height));

    /// <summary>
    /// Makes room for a texture on the graphics card. A picture with smaller levels has room for all of them made at once: given its
    /// levels one by one, the software renderer would make room for the whole texture anew with each, and copy what it holds.
    /// </summary>
    public static GpuTexture Of(Texture texture) => texture is Picture { HasMipmaps: true }
        ? new GpuTexture(texture.Width, texture.Height, Gl.MakeTexture(texture.Width, texture.Height, LevelCount(texture.Width, texture.Height)))
        : new GpuTexture(texture);

    private GpuTexture(int width, int height, bool isTarget)
    {
        (_width, _height) = (width, height);
        _id = Rlgl.LoadTexture(null, _width, _height, Format, 1);
        if (!isTarget)
            return;

        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        DrawInto();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    public static Color32 Premultiply(Color32 color) => color.A == byte.MaxValue ? color : color * new Color32(color.A, color.A, color.A);

    /// <summary>
    /// Brings pixels and sampling up to date, once in each play of a draw list: nothing changes them while one plays, and a page
    /// holds hundreds of pictures to look over.
    /// </summary>
    /// <param name="play">Counts the plays of draw lists.</param>
    /// <param name="prepared">A picture's levels, made from it beforehand by <see cref="PrepareLevels"/>.</param>
    /// <returns>Whether the active slot was unbound, as it is by any change.</returns>
    public bool Refresh(Texture texture, int play, PreparedLevels? prepared = null)
    {
        if (_refreshedIn == play)
            return false;

        _refreshedIn = play;
        var isChanged = false;
        if (texture is Picture picture && picture.Version != _version)
            isChanged = Upload(picture, prepared);
        else if (texture is TexturePage page)
            isChanged = Upload(page);
        if (_sampling == (texture.Wrap, texture.Filter))
            return isChanged;

        SetSampling(texture);
        return true;
    }

    /// <summary>How many levels it is sampled from, one for a texture without mipmaps; known once it has been refreshed.</summary>
    public int SampledLevels => _usesMipmaps ? LevelCount(_width, _height) : 1;

    public Vector2 Size => new(_width, _height);

    /// <summary>What is added to the level of detail of every pixel drawn from it.</summary>
    public static float LevelBias => MipmapBiasPercent / PercentPerLevel;

    /// <summary>
    /// Samples only the given level, by bilinear filtering, or the nearest of all for null. Binds the texture in the active slot
    /// when that changes anything.
    /// </summary>
    public void SampleOnly(int? level)
    {
        if (!_usesMipmaps || level == _onlyLevel)
            return;

        _onlyLevel = level;
        Gl.SampleLevels(_id, level);
    }

    /// <summary>The bytes that the graphics card holds for it, with every level that it has made room for.</summary>
    public long Bytes
    {
        get
        {
            var bytes = 0L;
            for (var level = 0; level < _definedLevels; level++)
                bytes += (long)LevelSide(_width, level) * LevelSide(_height, level) * sizeof(Color32);
            return bytes;
        }
    }

    /// <summary>The name that OpenGL knows it by.</summary>
    public uint Id => _id;

    /// <summary>Puts it in the active slot.</summary>
    public void Bind() => Rlgl.EnableTexture(_id);

    public void DrawInto() => Rlgl.EnableFramebuffer(_framebuffer);

    public Picture Read()
    {
        var picture = new Picture(_width, _height);
        var stored = (Color32*)Rlgl.ReadTexturePixels(_id, _width, _height, Format);
        var pixels = picture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = Unpremultiply(stored[i]);
        Raylib.MemFree(stored);
        return picture;
    }

    public void Dispose()
    {
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_id);
    }

    private static Color32 Unpremultiply(Color32 color)
    {
        // Added light has more colour than alpha, which a straight alpha can only hold by rising with it.
        var alpha = Math.Max(Math.Max(color.A, color.R), Math.Max(color.G, color.B));
        return alpha is 0 ? default : new Color32(Divide(color.R), Divide(color.G), Divide(color.B), alpha);

        byte Divide(byte channel) => (byte)((channel * byte.MaxValue + alpha / 2) / alpha);
    }

    /// <returns>True: the picture's version has moved on.</returns>
    private bool Upload(Picture picture, PreparedLevels? prepared)
    {
        // Read first: a change made while a prepared picture goes up is then uploaded again.
        var version = prepared?.Version ?? picture.Version;
        if (prepared is not null)
            UploadLevels(prepared);
        else if (picture.HasMipmaps)
            UploadWithLevels(picture);
        else
            for (var row = 0; picture.NextChangedRows(row, _version) is var (first, count); row = first + count)
                UploadRows(picture, first, count);
        _version = version;
        picture.ReleasePixels();
        return true;
    }

    private void UploadRows(Picture picture, int first, int count)
    {
        var pixels = picture.PixelsToUpload.Slice(first * _width, count * _width);
        var premultiplied = ArrayPool<Color32>.Shared.Rent(pixels.Length);
        TexelMath.Premultiply(pixels, premultiplied);
        fixed (Color32* data = premultiplied)
            Rlgl.UpdateTexture(_id, 0, first, _width, count, Format, data);
        ArrayPool<Color32>.Shared.Return(premultiplied);
    }

    private void SetSampling(Texture texture)
    {
        _sampling = (texture.Wrap, texture.Filter);
        var wrap = texture.Wrap == TextureWrap.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        var isSmooth = texture.Filter == TextureFilter.Linear;
        var usesMipmaps = isSmooth && texture is Picture { HasMipmaps: true } or TexturePage { HasMipmaps: true };

        // Sampling is set only while all levels are sampled, as they are between the plays of draw lists.
        (_usesMipmaps, _onlyLevel) = (usesMipmaps, null);
        var filter = isSmooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(_id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(_id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(_id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(_id, Rlgl.TEXTURE_MIN_FILTER, usesMipmaps ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : filter);
        Rlgl.TextureParameters(_id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, MipmapBiasPercent);
    }
}
