using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

/// <summary>Finds what each camera sees and builds the frame's draw list.</summary>
public sealed class RenderSystem : StageSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>The last frame's triangles.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The first camera that shows the world on the screen.</summary>
    public Camera? MainCamera => CameraFor(ViewLayers.World);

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

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    protected internal override void Run()
    {
        DrawList.Clear();
        foreach (var camera in _cameras.OrderBy(camera => camera.Order))
        {
            var view = camera.View;
            DrawList.BeginPass(camera.Target.OrNull(), view, camera.Background);
            var seen = _renderers.Where(r => (r.Object.Layer & camera.Sees) != 0 && r.Bounds.Overlaps(view));
            foreach (var renderer in seen.OrderBy(r => (SortingLayers.IndexOf(r.SortingLayer), r.SortingOrder, -r.Transform.Position.Z)))
            {
                DrawList.Clip = null;
                renderer.Draw(DrawList, camera);
            }
        }
    }
}
