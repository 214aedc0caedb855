using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

/// <summary>A component, enabled or not, that hears when a renderer of its object comes into or leaves the view of all cameras.</summary>
public interface IVisibilityListener
{
    void OnVisibilityChanged(bool isVisible);
}

/// <summary>Something that cameras draw: by sorting layer, then by order, then from far to near.</summary>
public abstract class Renderer : Component
{
    private Material? _ownMaterial;

    [Stored]
    public string SortingLayer { get; set; } = SortingLayers.Default;

    [Stored]
    public int SortingOrder { get; set; }

    /// <summary>The material that it is drawn with, which others may use too; null for the default.</summary>
    [Stored]
    public Material? SharedMaterial { get; set; }

    /// <summary>The material as this renderer's own, copied on first use, so that a change touches nothing else.</summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial is null || _ownMaterial != SharedMaterial)
                SharedMaterial = _ownMaterial = SharedMaterial is null ? new Material(Shader.Default) : new Material(SharedMaterial);
            return _ownMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The upright rectangle that it covers in the world; valid at any time, also in a template.</summary>
    public virtual Rect Bounds => LocalBounds.Transform(Transform.LocalToWorld2D);

    /// <summary>Whether a camera saw it in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The area that it covers in its object's own space.</summary>
    protected abstract Rect LocalBounds { get; }

    /// <summary>Adds its triangles for a camera that sees it. It must not change the scene.</summary>
    protected internal abstract void Draw(DrawList list, Camera camera);

    protected override void OnEnable() => Stage.Rendering.Add(this);

    protected override void OnDisable() => Stage.Rendering.Remove(this);
}
