using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI;

/// <summary>
/// A transform with a rectangle that hangs in its parent's. Its anchors mark a point or an area of the parent; its size and its
/// pivot's position are given relative to them. All views of it (offsets, local and world position) agree at every moment.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Anchor[] Presets = Enum.GetValues<Anchor>();

    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta;
    private Vector2 _anchoredPosition;
    private bool _isPlacing;

    /// <summary>Sets both anchors and puts the pivot on the same side. It reads null when the anchors match no preset.</summary>
    [Stored]
    public Anchor? Anchor
    {
        get
        {
            foreach (var preset in Presets)
            {
                if (preset.Span() == Rect.FromMinMax(_anchorMin, _anchorMax))
                    return preset;
            }

            return null;
        }
        set
        {
            if (value?.Span() is not { } span)
                return;

            (_anchorMin, _anchorMax, _pivot) = (span.Min, span.Max, span.Center);
            Place();
        }
    }

    /// <summary>The bottom left anchor, as a share of the parent's rectangle.</summary>
    [Stored]
    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }

    [Stored]
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }

    /// <summary>The point of the rectangle that is the object's origin, from (0, 0) at the bottom left to (1, 1).</summary>
    [Stored]
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }

    /// <summary>From the bottom left anchor to the bottom left corner. Setting it leaves the opposite corner where it is.</summary>
    [Stored]
    public Vector2 OffsetMin { get => _anchoredPosition - _sizeDelta * _pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>From the top right anchor to the top right corner.</summary>
    [Stored]
    public Vector2 OffsetMax { get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); set => SetOffsets(OffsetMin, value); }

    /// <summary>How much larger it is than the area between its anchors: its size, when they meet in a point.</summary>
    [Stored]
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    /// <summary>From the anchors to the pivot. It is what stays the same under a new parent.</summary>
    [Stored]
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Change(ref _anchoredPosition, value); }

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The size itself, whatever the anchors.</summary>
    public Vector2 Size { get => Rect.Size; set => SizeDelta = value - AnchorArea.Size; }

    /// <summary>The upright rectangle that it covers in the world.</summary>
    public Rect WorldRect => Rect.Transform(LocalToWorld2D);

    private Rect AnchorArea => Parent is RectTransform { Rect: var parent }
        ? new Rect(parent.Min + parent.Size * _anchorMin, parent.Size * (_anchorMax - _anchorMin))
        : default;

    private Vector2 AnchorPoint => AnchorArea.Min + AnchorArea.Size * _pivot;

    public void SetSize(Axis axis, float size) => SizeDelta = _sizeDelta.WithElement((int)axis, size - AnchorArea.Size[(int)axis]);

    /// <summary>Anchors one axis to the parent's left or top edge, at a distance from that edge and with a size.</summary>
    public void Pin(Axis axis, float inset, float size)
    {
        var i = (int)axis;
        _anchorMin[i] = _anchorMax[i] = i;
        _sizeDelta[i] = size;
        _anchoredPosition[i] = axis == Axis.Horizontal ? inset + size * _pivot.X : -inset - size * (1 - _pivot.Y);
        Place();
    }

    /// <summary>Fills in four corners: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var (min, max) = (Rect.Min, Rect.Max);
        (corners[0], corners[1], corners[2], corners[3]) = (new(min, 0), new(min.X, max.Y, 0), new(max, 0), new(max.X, min.Y, 0));
    }

    /// <inheritdoc cref="GetLocalCorners"/>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        foreach (ref var corner in corners[..4])
            corner = TransformPoint(corner);
    }

    /// <summary>The point of the object's own plane that is seen at a world point; null when the plane is seen with no area.</summary>
    public Vector2? WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(LocalToWorld2D, out var toLocal) ? Vector2.Transform(world, toLocal) : null;

    public bool ContainsWorldPoint(Vector2 world) => WorldToLocal(world) is { } local && Rect.Contains(local);

    protected override void OnParentSet() => Place();

    // It may have left a group, and so become the top of a layout of its own.
    protected internal override void OnAncestryChanged() => Stage.Layout.Mark(this);

    protected override void OnMoved()
    {
        if (!_isPlacing)
            _anchoredPosition = LocalPosition.AsVector2() - AnchorPoint;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        Place();
    }

    private void Change(ref Vector2 member, Vector2 value)
    {
        if (member == value)
            return;

        member = value;
        Place();
    }

    private void Place()
    {
        _isPlacing = true;
        LocalPosition = new Vector3(AnchorPoint + _anchoredPosition, LocalPosition.Z);
        _isPlacing = false;

        var size = AnchorArea.Size + _sizeDelta;
        var rect = new Rect(Vector2.Zero - size * _pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
            (GetChild(i) as RectTransform)?.Place();
        if (!IsCreated)
            return;

        Stage.Layout.Mark(this);
        Object.Send<UIComponent, RectTransform>(this, static (component, _) => component.OnRectChanged());
    }
}
