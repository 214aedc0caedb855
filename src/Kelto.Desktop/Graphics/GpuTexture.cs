using Kelto.Engine;
using Kelto.Engine.Rendering;
using Raylib_cs;
using TextureFilter = Kelto.Engine.Rendering.TextureFilter;
using TextureWrap = Kelto.Engine.Rendering.TextureWrap;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// A texture on the graphics card: a picture's (<see cref="GpuPicture"/>), a page's (<see cref="GpuPage"/>) or a render target's
/// (<see cref="GpuTarget"/>). Its alpha is premultiplied there, so that filtering never mixes in the colour of transparent texels.
/// </summary>
internal abstract unsafe class GpuTexture : IDisposable
{
    protected const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;
    protected const int NeverUploaded = -1;

    // A smaller mipmap takes over only once a pixel spans a little more than two texels: sharp up to there, smooth beyond.
    private const int MipmapBiasPercent = -60;
    private const float PercentPerLevel = 100;

    private int _refreshedIn = NeverUploaded;
    private (TextureWrap, TextureFilter)? _sampling;
    private bool _usesMipmaps;
    private int? _onlyLevel;

    /// <param name="hasMipmaps">Whether it was made with room for all its smaller levels.</param>
    protected GpuTexture(int width, int height, bool hasMipmaps) =>
        (Id, Width, Height, HasMipmaps) = (MakeRoom(width, height, hasMipmaps), width, height, hasMipmaps);

    /// <summary>The name that OpenGL knows it by.</summary>
    public uint Id { get; private set; }

    /// <summary>The texels that it holds across.</summary>
    protected int Width { get; }

    /// <summary>The rows that it holds.</summary>
    protected int Height { get; private set; }

    /// <summary>How many texels a unit of texture coordinates spans, across and up.</summary>
    public virtual Vector2 Size => new(Width, Height);

    /// <summary>What texture coordinates are scaled by to sample it: they are the texture's, which may have more rows than it holds.</summary>
    public virtual Vector2 UvScale => Vector2.One;

    /// <summary>Whether it keeps smaller levels, to be drawn small.</summary>
    protected bool HasMipmaps { get; }

    /// <summary>The bytes that the graphics card holds for it, with every level that it has made room for.</summary>
    public long Bytes
    {
        get
        {
            var bytes = 0L;
            for (var level = 0; level < (HasMipmaps ? LevelCount(Width, Height) : 1); level++)
                bytes += (long)LevelSide(Width, level) * LevelSide(Height, level) * sizeof(Color32);
            return bytes;
        }
    }

    /// <summary>How many levels it is sampled from, one for a texture without mipmaps; known once it has been refreshed.</summary>
    public int SampledLevels => _usesMipmaps ? LevelCount(Width, Height) : 1;

    /// <summary>What is added to the level of detail of every pixel drawn from it.</summary>
    public static float LevelBias => MipmapBiasPercent / PercentPerLevel;

    /// <summary>Makes room for a texture's counterpart on the graphics card.</summary>
    public static GpuTexture Of(Texture texture) => texture switch
    {
        RenderTarget target => new GpuTarget(target),
        TexturePage page => GpuPage.Of(page),
        Picture picture => new GpuPicture(picture),
        _ => throw new ArgumentException($"There is no texture on the graphics card for a {texture.GetType().Name}.", nameof(texture)),
    };

    public static Color32 Premultiply(Color32 color) => color.A == byte.MaxValue ? color : color * new Color32(color.A, color.A, color.A);

    /// <summary>
    /// Brings pixels and sampling up to date, once in each play of a draw list: nothing changes them while one plays, and a page
    /// holds hundreds of pictures to look over.
    /// </summary>
    /// <param name="play">Counts the plays of draw lists.</param>
    /// <param name="log">Told of pictures whose pixels cannot be decoded, which stay clear.</param>
    /// <param name="prepared">A picture's levels, made from it beforehand by <see cref="PreparedLevels.Of"/>.</param>
    /// <returns>Whether the active slot was unbound, as it is by any change.</returns>
    public bool Refresh(Texture texture, int play, ILog log, PreparedLevels? prepared = null)
    {
        if (_refreshedIn == play)
            return false;

        _refreshedIn = play;
        var isChanged = Upload(texture, log, prepared);
        if (_sampling == (texture.Wrap, texture.Filter))
            return isChanged;

        SetSampling(texture);
        return true;
    }

    /// <summary>
    /// Samples only the given level, by bilinear filtering, or the nearest of all for null. Binds the texture in the active slot
    /// when that changes anything.
    /// </summary>
    public void SampleOnly(int? level)
    {
        if (!_usesMipmaps || level == _onlyLevel)
            return;

        _onlyLevel = level;
        Gl.SampleLevels(Id, level);
    }

    /// <summary>Puts it in the active slot.</summary>
    public void Bind() => Rlgl.EnableTexture(Id);

    /// <summary>The pixels of its first level, with straight alpha.</summary>
    public Picture Read()
    {
        var picture = new Picture(Width, Height);
        var stored = (Color32*)Rlgl.ReadTexturePixels(Id, Width, Height, Format);
        var pixels = picture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = Unpremultiply(stored[i]);
        Raylib.MemFree(stored);
        return picture;
    }

    public virtual void Dispose() => Rlgl.UnloadTexture(Id);

    internal static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    protected static int LevelSide(int side, int level) => Math.Max(1, side >> level);

    /// <summary>Room for a texture with all its levels at once, undefined, or for its first level alone.</summary>
    private static uint MakeRoom(int width, int height, bool hasMipmaps) => hasMipmaps
        ? Gl.MakeTexture(width, height, LevelCount(width, height))
        : Rlgl.LoadTexture(null, width, height, Format, 1);

    /// <summary>Copies what has changed since the last refresh.</summary>
    /// <returns>True: anything was uploaded or cleared.</returns>
    protected abstract bool Upload(Texture texture, ILog log, PreparedLevels? prepared);

    /// <summary>Takes the place of its texture with a new one of more rows, which is then sampled as a new one is.</summary>
    protected void Grow(int height)
    {
        Rlgl.UnloadTexture(Id);
        (Id, Height, _sampling, _usesMipmaps, _onlyLevel) = (MakeRoom(Width, height, HasMipmaps), height, null, false, null);
    }

    /// <summary>Tells of a picture whose pixels cannot be decoded, which is then drawn clear.</summary>
    protected static void Damaged(ILog log, Picture picture, InvalidDataException error) =>
        log.Error($"The picture \"{picture.Name}\" cannot be drawn: {error.Message}");

    private static Color32 Unpremultiply(Color32 color)
    {
        // Added light has more colour than alpha, which a straight alpha can only hold by rising with it.
        var alpha = Math.Max(Math.Max(color.A, color.R), Math.Max(color.G, color.B));
        return alpha is 0 ? default : new Color32(Divide(color.R), Divide(color.G), Divide(color.B), alpha);

        byte Divide(byte channel) => (byte)((channel * byte.MaxValue + alpha / 2) / alpha);
    }

    private void SetSampling(Texture texture)
    {
        _sampling = (texture.Wrap, texture.Filter);
        var wrap = texture.Wrap == TextureWrap.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        var isSmooth = texture.Filter == TextureFilter.Linear;
        var usesMipmaps = isSmooth && HasMipmaps;

        // Sampling is set only while all levels are sampled, as they are between the plays of draw lists.
        (_usesMipmaps, _onlyLevel) = (usesMipmaps, null);
        var filter = isSmooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIN_FILTER, usesMipmaps ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : filter);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, MipmapBiasPercent);
    }
}
