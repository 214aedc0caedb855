using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI;

/// <summary>
/// Shows the graphics of its object and of all below it, in the order of the tree; disabled, it hides them. A canvas with none
/// above it is a root: it is kept before its camera, filling the view, and is at least <see cref="DesignSize"/> large.
/// </summary>
public sealed class Canvas : UIComponent
{
    private const float DistanceFromCamera = 10;

    private CanvasDrawer? _drawer;
    private FreePlacement? _beforeFitting;

    /// <summary>Whether a nested canvas is drawn by its own layer and order, apart from the canvas around it.</summary>
    [Stored]
    public bool OverrideSorting { get; set; }

    [Stored]
    public string SortingLayer { get; set; } = SortingLayers.Default;

    [Stored]
    public int SortingOrder { get; set; }

    [Stored]
    public Vector2 DesignSize { get; set; } = new(Screen.InitialWidth, Screen.InitialHeight);

    /// <summary>The camera that a root stands before; null for the one that shows its view layer on the screen.</summary>
    [Stored]
    public Camera? OwnCamera { get; set; }

    public bool IsRoot => Outer is null;

    public Canvas Root => Outer?.Root ?? this;

    /// <summary>The camera that shows this canvas.</summary>
    public Camera? Camera => Root.OwnCamera.OrNull() ?? Stage.Rendering.CameraFor(Object.Layer);

    /// <summary>The screen pixels to one unit of the root canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            var room = (Camera?.PixelSize ?? Stage.Screen.Size) / Root.DesignSize;
            return Math.Min(room.X, room.Y);
        }
    }

    internal CanvasDrawer Drawer => _drawer ??= CanvasDrawer.For(this);

    private Canvas? Outer => Transform.Parent?.Object.GetComponentInParent<Canvas>();

    internal void FitToCamera()
    {
        if (Transform is not RectTransform rect)
            return;

        _beforeFitting ??= new FreePlacement(rect.SizeDelta, rect.AnchoredPosition, rect.LocalPosition.Z, rect.LocalScale, Object.OwnLayer);
        if (Object.Layer == ViewLayers.World)
            Object.OwnLayer ??= ViewLayers.UI;
        var (camera, factor) = (Camera, ScaleFactor);
        rect.Size = (camera?.PixelSize ?? Stage.Screen.Size) / factor;
        if (camera is null)
            return;

        var scale = 2 * camera.Size / camera.PixelSize.Y * factor;
        var parentScale = rect.Parent?.WorldScale.Y ?? 1;
        rect.LocalScale = new Vector3(parentScale == 0 ? scale : scale / parentScale);
        rect.Position = camera.Transform.Position + new Vector3(-rect.Rect.Center * scale, DistanceFromCamera);
    }

    protected override void OnEnable()
    {
        Stage.UI.Add(this);
        if (IsRoot)
            FitToCamera();
    }

    protected override void OnDisable()
    {
        Stage.UI.Remove(this);
        _drawer?.Hide();
    }

    // A panel is often made first and put in its place afterwards; its moment as a root must leave no trace.
    protected internal override void OnAncestryChanged()
    {
        if (_beforeFitting is not { } free || IsRoot)
            return;

        _beforeFitting = null;
        if (Object.OwnLayer == ViewLayers.UI)
            Object.OwnLayer = free.Layer;
        var rect = RectTransform;
        rect.LocalPosition = rect.LocalPosition with { Z = free.Z };
        (rect.SizeDelta, rect.AnchoredPosition, rect.LocalScale) = (free.SizeDelta, free.AnchoredPosition, free.Scale);
    }

    private readonly record struct FreePlacement(Vector2 SizeDelta, Vector2 AnchoredPosition, float Z, Vector3 Scale, ViewLayers? Layer);
}
