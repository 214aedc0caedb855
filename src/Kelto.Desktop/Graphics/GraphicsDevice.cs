using Kelto.Desktop.Windowing;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Kelto.Desktop.Graphics;

/// <summary>Plays draw lists through OpenGL, whose bottom left origin is the engine's too, on the window's graphics thread.</summary>
internal sealed partial class GraphicsDevice : IGraphicsDevice, IDisposable
{
    // The least that OpenGL 3.3 offers to a fragment shader; a slot beyond is bound for every batch.
    private const int MostTextureSlots = 16;

    // The play that a texture brought up to date outside the plays of draw lists counts as: the one before the first.
    private const int PreparedPlay = 0;

    private readonly GpuCache<Texture, GpuTexture> _textures;
    private readonly GpuCache<Shader, GpuShader> _shaders;
    private readonly GpuGeometry _geometry = new();
    private readonly Picture _white = new(1, 1) { [0, 0] = Color32.White };
    private readonly Material _defaultMaterial = new(Shader.Default);
    private (int Width, int Height) _screen;
    private Vector2 _targetSize;
    private RenderTarget? _selected;
    private GpuTarget? _target;
    private Rect _area;

    // What is bound while a draw list plays, so that what a batch shares with the one before is not bound again. Whatever else
    // uses the graphics library between plays may change any of it.
    private readonly GpuTexture?[] _bound = new GpuTexture?[MostTextureSlots];
    private GpuProgram? _program;
    private int _plays;

    // The textures that some batch of this pass draws from one level only.
    private readonly List<GpuTexture> _narrowed = [];

    // What the main texture of the batch being drawn has its texture coordinates scaled by.
    private Vector2 _mainUvScale = Vector2.One;

    // The public methods do their work on the graphics thread, while their caller waits; these are their bodies, made once.
    private readonly GraphicsThread _thread;
    private readonly Action _clearScreen;
    private readonly Action _play;
    private readonly ILog _log;
    private DrawList? _playing;

    private GraphicsDevice(GraphicsThread thread, NativeLog nativeLog, ILog log)
    {
        (_thread, _log) = (thread, log);
        _textures = new(MakeTexture);
        _shaders = new(_ => new GpuShader(nativeLog, log));
        _clearScreen = ClearScreenHere;
        _play = PlayHere;
    }

    /// <summary>Makes one for the window of a graphics thread, which may still be opening: its work there waits for that.</summary>
    public static GraphicsDevice Open(GraphicsThread thread, NativeLog nativeLog, ILog log)
    {
        // Raylib skips a change to the mode that it remembers, even from an earlier window. This is what a new one really has.
        thread.Post(static () => Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha));
        return new GraphicsDevice(thread, nativeLog, log);
    }

    public void ClearScreen(int width, int height)
    {
        _screen = (width, height);
        _thread.Run(_clearScreen);
    }

    public void Play(DrawList list)
    {
        _playing = list;
        try
        {
            _thread.Run(_play);
        }
        finally
        {
            _playing = null;
        }
    }

    /// <summary>The OpenGL name of a texture that has been drawn, or of white for none.</summary>
    public uint TextureId(Texture? texture) => _thread.Run(() => _textures[texture.OrNull() ?? _white].Id);

    /// <summary>
    /// Uploads it on the graphics thread, before whatever is handed over next. Its texels and smaller levels are made meanwhile on a
    /// worker, which leaves the graphics thread only the copy.
    /// </summary>
    public void Prepare(Picture picture)
    {
        if (!_thread.IsSeparate)
            return;

        var levels = picture.HasMipmaps
            ? Task.Run(() => PreparedLevels.Of(picture, GpuTexture.LevelCount(picture.Width, picture.Height)))
            : null;
        _thread.Post(() =>
        {
            try
            {
                using var prepared = levels?.GetAwaiter().GetResult();

                // One destroyed meanwhile is drawn no more; its texture would only wait for the next sweep.
                if (!picture.IsDestroyed)
                    _textures[picture].Refresh(picture, PreparedPlay, _log, prepared);
            }
            catch (InvalidDataException)
            {
                // Pixels that cannot be decoded are the concern of whoever reads the picture, as its first draw does: taken for a
                // failure of the graphics, they would be thrown at some later wait, in the place of the reader's own report.
            }
        });
    }

    public void LetGo(Picture picture) => _thread.Post(() => ForgetTexture(picture));

    public Picture Read(RenderTarget? target) => _thread.Run(() => target is null ? ReadScreen() : _textures[target].Read());

    public void Dispose() => _thread.Run(DisposeHere);

    private void ClearScreenHere()
    {
        _textures.Sweep();
        _shaders.Sweep();
        SelectTarget(null);
        Clear(Color.Black);
    }

    private void PlayHere()
    {
        var list = _playing!;
        _plays++;
        _program = null;
        Array.Clear(_bound);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        _geometry.Upload(list);
        foreach (ref readonly var pass in list.Passes)
        {
            if (pass.Target is not { IsDestroyed: true })
                Play(pass, list.Batches.Slice(pass.FirstBatch, pass.BatchCount));
        }

        Rlgl.DisableVertexArray();
        SelectTarget(null);
    }

    private void DisposeHere()
    {
        try
        {
            DisposeClearPage();
        }
        finally
        {
            _textures.Dispose();
            _shaders.Dispose();
            _geometry.Dispose();
        }
    }

    private static void Clear(Color color)
    {
        var (r, g, b, a) = GpuTexture.Premultiply(color);
        Rlgl.ClearColor(r, g, b, a);
        Rlgl.ClearScreenBuffers();
    }

    private void Play(in DrawPass pass, ReadOnlySpan<DrawBatch> batches)
    {
        SelectTarget(pass.Target);
        SelectArea(pass.Area);
        if (pass.Background is { } background)
            Clear(background);
        if (pass.View.Width != 0 && pass.View.Height != 0)
        {
            foreach (ref readonly var batch in batches)
                Draw(pass, batch);
        }

        SelectArea(null);
    }

    // A pass into part of a target draws and clears only there: the scissor holds the clearing in, and the viewport the view.
    private void SelectArea(Rect? area)
    {
        _area = area ?? new Rect(Vector2.Zero, _targetSize);
        Rlgl.Viewport((int)_area.X, (int)_area.Y, (int)_area.Width, (int)_area.Height);
        if (area is { } part)
            Scissor(part);
        else
            Rlgl.DisableScissorTest();
    }

    private static void Scissor(Rect area)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
    }

    private void SelectTarget(RenderTarget? target)
    {
        SampleAllLevels();
        if (target != _selected)
            GpuTarget.FinishDrawing();
        _selected = target;
        _target = target is null ? null : (GpuTarget)_textures[target];
        if (_target is not null)
            _drawn?.Add(_target);
        _targetSize = target?.Size ?? new Vector2(_screen.Width, _screen.Height);
        BindTarget();
        Rlgl.Viewport(0, 0, (int)_targetSize.X, (int)_targetSize.Y);
    }

    private void BindTarget()
    {
        if (_target is null)
            Rlgl.DisableFramebuffer();
        else
            _target.DrawInto();
    }

    private unsafe Picture ReadScreen()
    {
        SelectTarget(null);
        var (width, height) = _screen;
        var picture = new Picture(width, height);
        var topDown = (Color32*)Rlgl.ReadScreenPixels(width, height);
        for (var y = 0; y < height; y++)
            new Span<Color32>(topDown + y * width, width).CopyTo(picture.Row(height - 1 - y));
        Raylib.MemFree(topDown);
        return picture;
    }
}
