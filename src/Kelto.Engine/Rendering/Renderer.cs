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
    private Material? _material;

    // The own copy that a shared material last took the place of. The next copy is made over it, so that a renderer that goes back
    // and forth, such as a figure faded while it covers another, allocates no new one each time.
    private Material? _formerOwn;
    private int _layerIndex;
    private int _layersVersion;

    [Stored]
    public string SortingLayer
    {
        get;
        set
        {
            field = value;
            _layersVersion = 0;
        }
    } = SortingLayers.Default;

    [Stored]
    public int SortingOrder { get; set; }

    /// <summary>How the <see cref="SpriteMask"/>s that its camera sees cut it.</summary>
    [Stored]
    public Masking Masking { get; set; }

    /// <summary>
    /// The material that it is drawn with, which others may use too; null for the default. Given another renderer's own
    /// material, it takes a copy, and so does the copy of an object.
    /// </summary>
    [Stored]
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            if (value == _material)
                return;

            if (_material is { IsOwned: true, IsDestroyed: false } own)
                _formerOwn = own;
            _material = value is { IsOwned: true } ? OwnCopyOf(value) : value;
        }
    }

    /// <summary>The material as this renderer's own, copied on first use, so that a change touches nothing else.</summary>
    public Material Material
    {
        get => _material is { IsOwned: true, IsDestroyed: false } ? _material : _material = OwnCopyOf(_material.OrNull());
        set => SharedMaterial = value;
    }

    /// <summary>The upright rectangle that it covers in the world; valid at any time, also in a template.</summary>
    public virtual Rect Bounds => LocalBounds.Transform(Transform.LocalToWorld2D);

    /// <summary>Whether a camera saw it in the last frame.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The last frame in which a camera saw it.</summary>
    internal int SeenInFrame { get; set; }

    /// <summary>Its transform as culling found it. Drawing jumps about in memory, and this saves it the way to the transform.</summary>
    internal Matrix3x2 QueuedToWorld { get; set; }

    /// <summary>The one texture that it draws, if that is known beforehand. It lets the renderer share a draw call from afar.</summary>
    internal virtual Texture? SoleTexture => null;

    /// <summary>
    /// The one quad that it would draw now, for a renderer that draws no more than that; called while it is culled, after
    /// <see cref="QueuedToWorld"/> is set.
    /// </summary>
    internal virtual bool TryGetQuad(out SpriteQuad quad)
    {
        quad = default;
        return false;
    }

    /// <summary>The area that it covers in its object's own space.</summary>
    protected abstract Rect LocalBounds { get; }

    /// <summary>Adds its triangles for a camera that sees it. It must not change the scene.</summary>
    protected internal abstract void Draw(DrawList list, Camera camera);

    internal int LayerIndexIn(SortingLayers layers)
    {
        if (_layersVersion != layers.Version)
            (_layerIndex, _layersVersion) = (layers.IndexOf(SortingLayer), layers.Version);
        return _layerIndex;
    }

    internal void SetVisible(bool isVisible)
    {
        if (IsVisible == isVisible)
            return;

        IsVisible = isVisible;
        Object.Send<IVisibilityListener, (Renderer Renderer, bool IsVisible)>((this, isVisible), static (listener, change) =>
        {
            // An earlier listener may have hidden it again, and all have then heard that already.
            if (change.Renderer.IsVisible == change.IsVisible)
                listener.OnVisibilityChanged(change.IsVisible);
        });
    }

    protected override void OnEnable() => Stage.Rendering.Add(this);

    protected override void OnDisable()
    {
        Stage.Rendering.Remove(this);
        SetVisible(false);
    }

    private Material OwnCopyOf(Material? original)
    {
        if (_formerOwn is not { IsDestroyed: false } former)
            return original is null ? new Material(Shader.Default) { IsOwned = true } : new Material(original) { IsOwned = true };

        _formerOwn = null;
        former.BecomeCopyOf(original);
        return former;
    }
}
