using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

/// <summary>Finds what each camera sees, builds the frame's draw list and has the graphics device play it.</summary>
public sealed partial class RenderSystem : StageSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _camerasInOrder = [];
    private readonly ActiveSet<Renderer> _renderers = new();
    private readonly TexturePages _pages = new();
    private readonly DrawList _onDemand;
    private readonly List<Renderer> _entering = [];
    private readonly List<Renderer> _leaving = [];
    private int _visibleCount;
    private int _stayingCount;

    public RenderSystem()
    {
        DrawList = new DrawList { Pages = _pages };
        _onDemand = new DrawList { Pages = _pages };
        _queue = new DrawQueue(_pages);
        MeshCache = new MeshCache(_pages);
    }

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>The last frame's triangles.</summary>
    public DrawList DrawList { get; }

    /// <summary>Set by a host that has a window.</summary>
    public IGraphicsDevice Device { get; set; } = new HeadlessDevice();

    /// <summary>The first camera that shows the world on the screen.</summary>
    public Camera? MainCamera => CameraFor(ViewLayers.World);

    internal ActiveSet<SpriteMask> Masks { get; } = new();

    /// <summary>Where the small pictures that this stage draws are put together.</summary>
    internal TexturePages Pages => _pages;

    /// <summary>Where meshes that cost many triangles keep their pictures between frames.</summary>
    internal MeshCache MeshCache { get; }

    /// <summary>
    /// Whether meshes may be drawn from <see cref="MeshCache"/>: a device that draws nothing would only fill it with nothing. Tests
    /// turn it off to see the same frame drawn whole; a graphic looks again when its mesh is next built.
    /// </summary>
    internal bool CachesMeshes
    {
        get => field && Device is not HeadlessDevice;
        set;
    } = true;

    /// <summary>
    /// Whether what a later opaque picture covers in the same view is left out of the list; the pixels are the same either way.
    /// Tests turn it off to compare.
    /// </summary>
    internal bool HidesCovered { get; set; } = true;

    protected internal override FramePhase? Phase => FramePhase.Render;

    /// <summary>The first camera that shows a layer on the screen.</summary>
    public Camera? CameraFor(ViewLayers layer)
    {
        foreach (var camera in _cameras)
        {
            if ((camera.Sees & layer) != 0 && !camera.Target.Exists())
                return camera;
        }

        return null;
    }

    /// <summary>The pixels that were last drawn into a target.</summary>
    public Picture Read(RenderTarget target)
    {
        ObjectDisposedException.ThrowIf(target.IsDestroyed, target);
        return Device.Read(target);
    }

    /// <summary>The last frame that was drawn; at the end of a frame, that is this one.</summary>
    public Picture ReadScreen()
    {
        // A screen that has been shown no longer holds its pixels.
        PlayFrame();
        return Device.Read(null);
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer)
    {
        if (_renderers.Remove(renderer) && renderer.IsVisible)
            _visibleCount--;
    }

    /// <summary>Draws one camera outside the frame. What it sees does not count as visible.</summary>
    internal void RenderNow(Camera camera)
    {
        _onDemand.Clear();
        AddPasses(_onDemand, camera, marksVisible: false);
        MeshCache.Play(Device);
        Device.Play(_onDemand);
        _onDemand.Clear();
    }

    protected internal override void Run()
    {
        DrawList.Clear();
        _stayingCount = 0;
        OrderCameras();
        foreach (var camera in _camerasInOrder)
        {
            if (camera.IsRunning)
                AddPasses(DrawList, camera, marksVisible: true);
        }

        _scratchTargets.DropUnused();
        MeshCache.Play(Device);
        PlayFrame();
        AnnounceVisibility();
    }

    private void PlayFrame()
    {
        Device.ClearScreen(Stage.Screen.Width, Stage.Screen.Height);
        Device.Play(DrawList);
    }

    private void OrderCameras()
    {
        _camerasInOrder.Clear();
        foreach (var camera in _cameras)
        {
            var place = _camerasInOrder.Count;
            while (place > 0 && _camerasInOrder[place - 1].Order > camera.Order)
                place--;
            _camerasInOrder.Insert(place, camera);
        }
    }

    private void MarkSeen(Renderer renderer, int frame)
    {
        if (renderer.SeenInFrame == frame)
            return;

        renderer.SeenInFrame = frame;
        if (renderer.IsVisible)
            _stayingCount++;
        else
            _entering.Add(renderer);
    }

    // After the drawing, because listeners may change the scene.
    private void AnnounceVisibility()
    {
        if (_stayingCount != _visibleCount)
            FindLeaving();
        Announce(_leaving, isVisible: false);
        Announce(_entering, isVisible: true);
    }

    private void FindLeaving()
    {
        var frame = Stage.Time.Frame;
        foreach (var renderer in _renderers)
        {
            if (renderer.IsVisible && renderer.SeenInFrame != frame)
                _leaving.Add(renderer);
        }
    }

    private void Announce(List<Renderer> renderers, bool isVisible)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsRunning || renderer.IsVisible == isVisible)
                continue;

            _visibleCount += isVisible ? 1 : -1;
            renderer.SetVisible(isVisible);
        }

        renderers.Clear();
    }
}
