using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI.Widgets;

/// <summary>The way in which a value grows along a track.</summary>
public enum TrackDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>What sliders and scrollbars share: a value that is set by dragging the piece "Handle" along its parent.</summary>
public abstract class TrackWidget : Selectable, IHandlePotentialDrag, IHandleDrag
{
    private float _grip;

    [Stored]
    public RectTransform? Handle { get; set => Restyle(ref field, value); }

    [Stored]
    public TrackDirection Direction { get; set => Restyle(ref field, value); }

    public Signal<float> ValueChanged { get; } = new();

    /// <summary>How far along the track the value lies, from 0 to 1.</summary>
    public abstract float NormalizedValue { get; set; }

    /// <summary>The share of the track that the handle takes up, and so cannot travel.</summary>
    private protected virtual float HandleShare => 0;

    private protected virtual RectTransform? Track => Handle.OrNull()?.Parent as RectTransform;

    private int Axis => Direction is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? 0 : 1;

    private bool IsReversed => Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!Accepts(e) || ValueAt(e) is not { } pointed)
            return;

        // A handle that is taken off its centre must not jump.
        var isOnHandle = Handle.Exists() && e.PositionIn(Handle) is { } local && Handle.Rect.Contains(local);
        _grip = isOnHandle ? NormalizedValue - pointed : 0;
        if (!isOnHandle)
            NormalizedValue = pointed;
    }

    public virtual void OnInitializePotentialDrag(PointerEvent e) => e.UsesDragThreshold = false;

    public virtual void OnDrag(PointerEvent e)
    {
        if (Accepts(e) && ValueAt(e) is { } pointed)
            NormalizedValue = pointed + _grip;
    }

    protected override void OnCreate()
    {
        Handle ??= FindPiece<RectTransform>("Handle");
        TargetGraphic ??= Handle?.GetComponent<Graphic>();
        Show();
    }

    private protected void Restyle<T>(ref T member, T value)
    {
        member = value;
        if (IsCreated)
            Show();
    }

    private protected virtual void Show()
    {
        var start = NormalizedValue * (1 - HandleShare);
        Span(Handle, start, start + HandleShare);
    }

    /// <summary>Anchors a piece to a stretch of its track. Its anchors across the track stay as the template has them.</summary>
    private protected void Span(RectTransform? piece, float from, float to)
    {
        if (!piece.Exists())
            return;

        var (min, max) = (piece.AnchorMin, piece.AnchorMax);
        (min[Axis], max[Axis]) = IsReversed ? (1 - to, 1 - from) : (from, to);
        (piece.AnchorMin, piece.AnchorMax) = (min, max);
    }

    private float? ValueAt(PointerEvent e)
    {
        if (Track is not { } track || track.Rect.Size[Axis] <= 0 || HandleShare >= 1 || e.PositionIn(track) is not { } local)
            return null;

        var along = (local - track.Rect.Min)[Axis] / track.Rect.Size[Axis];
        return ((IsReversed ? 1 - along : along) - HandleShare / 2) / (1 - HandleShare);
    }
}
