using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Engine.UI.Widgets;

/// <summary>What scrolled content does at its ends.</summary>
public enum ScrollEdges
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// Moves its piece "Content" behind its piece "Viewport", or behind its own rectangle, in step with the scrollbars "HorizontalBar"
/// and "VerticalBar". This file holds the geometry, in the view's space. A list that recycles its cells overrides
/// <see cref="UpdateItems"/> and calls <see cref="ShiftContent"/>.
/// </summary>
public partial class ScrollView : UIComponent
{
    /// <summary>Lengths that differ by less are the same, but for rounding.</summary>
    private const float Tolerance = 0.01f;

    private (Vector2 Position, Rect View, Rect Content) _reported;

    [Stored]
    public RectTransform? Content { get; set; }

    [Stored]
    public RectTransform? Viewport { get; set; }

    [Stored]
    public bool Horizontal { get; set; } = true;

    [Stored]
    public bool Vertical { get; set; } = true;

    [Stored]
    public Scrollbar? HorizontalBar { get; set => Connect(ref field, value, OnHorizontalBarMoved); }

    [Stored]
    public Scrollbar? VerticalBar { get; set => Connect(ref field, value, OnVerticalBarMoved); }

    /// <summary>Raised with <see cref="NormalizedPosition"/> in every frame in which the content or the view has changed.</summary>
    public Signal<Vector2> ValueChanged { get; } = new();

    /// <summary>The rectangle through which the content is seen.</summary>
    public RectTransform View => Viewport.OrNull() ?? RectTransform;

    /// <summary>From (0, 0), with the content's bottom left corner in view, to (1, 1).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalPosition, VerticalPosition);
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    public float HorizontalPosition { get => ReadPosition(Axis.Horizontal); set => ScrollTo(Axis.Horizontal, value); }

    public float VerticalPosition { get => ReadPosition(Axis.Vertical); set => ScrollTo(Axis.Vertical, value); }

    protected Rect ViewBounds { get; private set; }

    /// <summary>The content, widened around its pivot where it is smaller than the view.</summary>
    protected Rect ContentBounds { get; private set; }

    /// <summary>Moves the content, along the axes that are allowed.</summary>
    public virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (!Content.Exists())
            return;

        var current = Content.AnchoredPosition;
        position = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
        if (position == current)
            return;

        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The chance to add and remove cells whenever the bounds are measured.</summary>
    /// <returns>Whether any were, so that the content has to be laid out again.</returns>
    protected virtual bool UpdateItems(Rect view, Rect content) => false;

    /// <summary>Moves the content without it counting as motion, to make up for cells that came or went before those in view.</summary>
    protected void ShiftContent(Vector2 distance)
    {
        Content.OrNull()?.AnchoredPosition += distance;
        _reported.Position += distance;
        _dragStart.Content += distance;
    }

    protected void UpdateBounds(bool updateItems = true)
    {
        ViewBounds = View.Rect;
        var content = MeasureContent();
        if (updateItems && UpdateItems(ViewBounds, content))
        {
            Stage.Layout.Settle();
            content = MeasureContent();
        }

        var lack = Vector2.Max(ViewBounds.Size - content.Size, Vector2.Zero);
        ContentBounds = new Rect(content.Min - lack * (Content?.Pivot ?? Vector2.Zero), content.Size + lack);
    }

    /// <summary>The way back that closes any gap between the content, once moved by a distance, and the view's edges.</summary>
    protected Vector2 CalculateOffset(Vector2 distance)
    {
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2 && Edges != ScrollEdges.Unrestricted; axis++)
        {
            var (low, high) = (ViewBounds.Min - ContentBounds.Min - distance, ViewBounds.Max - ContentBounds.Max - distance);
            if (axis == 0 ? Horizontal : Vertical)
                offset[axis] = low[axis] < -Tolerance ? low[axis] : high[axis] > Tolerance ? high[axis] : 0;
        }

        return offset;
    }

    protected override void OnCreate()
    {
        Content ??= Pieces.Find<RectTransform>(Transform, "Content");

        // Not at any depth: those of a scroll view within the content are not ours.
        Viewport ??= Transform.Find("Viewport") as RectTransform;
        HorizontalBar ??= Transform.Find("HorizontalBar")?.GetComponent<Scrollbar>();
        VerticalBar ??= Transform.Find("VerticalBar")?.GetComponent<Scrollbar>();
    }

    protected override void OnDestroy() => (HorizontalBar, VerticalBar) = (null, null);

    private static void Connect(ref Scrollbar? member, Scrollbar? bar, Action<float> listener)
    {
        member?.ValueChanged.Remove(listener);
        member = bar;
        bar?.ValueChanged.Add(listener);
    }

    private Rect MeasureContent()
    {
        if (!Content.Exists())
            return ViewBounds;

        // Composed from the local placements, so that it neither wavers nor vanishes while the panel around it moves and scales.
        var bounds = Content.Rect;
        for (Transform? node = Content; node != View; node = node.Parent)
        {
            if (node is null)
                return Matrix3x2.Invert(View.LocalToWorld2D, out var toView) ? bounds.Transform(toView) : ViewBounds;

            var toParent = Matrix3x2.CreateScale(node.LocalScale.AsVector2()) with { Translation = node.LocalPosition.AsVector2() };
            bounds = bounds.Transform(toParent);
        }

        return bounds;
    }

    private void OnHorizontalBarMoved(float value) => OnBarMoved(Axis.Horizontal, value);

    private void OnVerticalBarMoved(float value) => OnBarMoved(Axis.Vertical, value);

    private void OnBarMoved(Axis axis, float value)
    {
        if (IsRunning)
            ScrollTo(axis, value);
    }

    private float ReadPosition(Axis axis)
    {
        UpdateBounds();
        return PositionAlong((int)axis);
    }

    private float PositionAlong(int axis)
    {
        var (passed, hidden) = ((ViewBounds.Min - ContentBounds.Min)[axis], (ContentBounds.Size - ViewBounds.Size)[axis]);
        return hidden > Tolerance ? passed / hidden : passed > Tolerance ? 1 : 0;
    }

    private void ScrollTo(Axis axis, float position)
    {
        if (!Content.Exists())
            return;

        // Rows that were added a moment ago count.
        Stage.Layout.Settle();
        UpdateBounds();
        var distance = (ViewBounds.Min - position * (ContentBounds.Size - ViewBounds.Size) - ContentBounds.Min)[(int)axis];
        if (MathF.Abs(distance) <= Tolerance)
            return;

        Content.AnchoredPosition += Vector2.Zero.WithElement((int)axis, distance);
        Velocity = Velocity.WithElement((int)axis, 0);
        UpdateBounds();
    }

    private void ReportChange(Vector2 position, Vector2 offset)
    {
        if (_reported == (position, ViewBounds, ContentBounds))
            return;

        _reported = (position, ViewBounds, ContentBounds);
        ShowOn(HorizontalBar, 0, offset);
        ShowOn(VerticalBar, 1, offset);
        ValueChanged.Raise(this, new Vector2(PositionAlong(0), PositionAlong(1)));
    }

    private void ShowOn(Scrollbar? bar, int axis, Vector2 offset)
    {
        if (!bar.Exists())
            return;

        bar.Size = ContentBounds.Size[axis] > 0 ? (ViewBounds.Size[axis] - MathF.Abs(offset[axis])) / ContentBounds.Size[axis] : 1;
        bar.SetWithoutNotify(PositionAlong(axis));
    }
}
