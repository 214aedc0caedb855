/*
 * Moves the scrolled content by drag, by wheel and by its own momentum. Drag and wheel events
 * place the content at once, while LateUpdate lets it glide or spring back when no drag holds it,
 * draws the velocity from a drag, and reports changes last. Each of these calls UpdateBounds
 * first, because CalculateOffset works from the bounds of the content where it stands now.
 * Movement ends in SetContentAnchoredPosition, which drops what an axis does not allow.
 */
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Engine.UI.Widgets;

public partial class ScrollView : IHandlePotentialDrag, IHandleBeginDrag, IHandleDrag, IHandleEndDrag, IHandleScroll, ILateUpdatable
{
    /// <summary>The units that one notch of the wheel scrolls.</summary>
    private const float NotchLength = 40;

    /// <summary>How quickly, per second, the velocity follows that of a drag.</summary>
    private const float VelocityTracking = 10;

    /// <summary>
    /// OnDrag measures from this start and not from the last event, so the shortening at an elastic
    /// edge does not add up.
    /// </summary>
    private (Vector2 Pointer, Vector2 Content) _dragStart;

    [Stored]
    public ScrollEdges Edges { get; set; } = ScrollEdges.Elastic;

    /// <summary>The smoothing time of the way back from beyond an elastic edge, in seconds.</summary>
    [Stored]
    public float Elasticity { get; set; } = 0.1f;

    [Stored]
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its velocity that gliding content keeps after a second.</summary>
    [Stored]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Scales what the wheel does.</summary>
    [Stored]
    public float ScrollSensitivity { get; set; } = 1;

    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    public virtual void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEvent e) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (!e.IsPrimary || !IsRunning || !Content.Exists() || e.PositionIn(View) is not { } pointer)
            return;

        UpdateBounds();
        (_dragStart, IsDragging) = ((pointer, Content.AnchoredPosition), true);
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!e.IsPrimary || !IsDragging || !Content.Exists() || e.PositionIn(View) is not { } pointer)
            return;

        // Has to come before the start is read, since UpdateItems may call ShiftContent, which
        // moves both the content and the start.
        UpdateBounds();
        var position = _dragStart.Content + pointer - _dragStart.Pointer;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // Puts the content back at the edge, from where an elastic one yields a little. Dragged
        // 100 units too far in a view of 400, it stands about 48 beyond.
        position += offset;
        for (var axis = 0; axis < 2 && Edges == ScrollEdges.Elastic; axis++)
            position[axis] -= ScrollPhysics.RubberDelta(offset[axis], ViewBounds.Size[axis]);
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEvent e) => IsDragging &= !e.IsPrimary;

    public virtual void OnScroll(PointerEvent e)
    {
        if (!IsRunning || !Content.Exists())
            return;

        // With one axis allowed, either way of turning the wheel moves along it.
        var notches = e.ScrollDelta with { Y = -e.ScrollDelta.Y };
        // Both axes get the larger turn, and SetContentAnchoredPosition keeps the allowed one.
        if (Horizontal != Vertical)
            notches = new Vector2(MathF.MaxMagnitude(notches.X, notches.Y));

        UpdateBounds();
        MoveTo(Content.AnchoredPosition + notches * (NotchLength * ScrollSensitivity));
    }

    public virtual void LateUpdate()
    {
        if (!Content.Exists())
            return;

        Stage.Layout.Settle();
        UpdateBounds();
        var (offset, seconds) = (CalculateOffset(Vector2.Zero), Stage.Time.UnscaledDelta);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
            Glide(Content.AnchoredPosition, offset, seconds);
        if (IsDragging && Inertia && seconds > 0)
        {
            // The last reported position is still that of the frame before, so ReportChange must
            // stay below this.
            var current = (Content.AnchoredPosition - _reported.Position) / seconds;
            // A frame of 0.02 seconds closes a fifth of the gap, one of 0.1 or longer all of it.
            Velocity = Vector2.Lerp(Velocity, current, Math.Min(1, seconds * VelocityTracking));
        }

        ReportChange(Content.AnchoredPosition, CalculateOffset(Vector2.Zero));
    }

    protected override void OnDisable() => (IsDragging, Velocity) = (false, Vector2.Zero);

    private void Glide(Vector2 position, Vector2 offset, float seconds)
    {
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            // Beyond an elastic edge the spring pulls back even without inertia; elsewhere, lack
            // of inertia stops the axis at once.
            var (at, speed) = (position[axis], velocity[axis]);
            (position[axis], velocity[axis]) =
                Edges == ScrollEdges.Elastic && offset[axis] != 0 ? ScrollPhysics.Spring(at, at + offset[axis], speed, Elasticity, seconds)
                : Inertia ? ScrollPhysics.Coast(at, speed, DecelerationRate, seconds)
                : (at, 0);
        }

        Velocity = velocity;
        MoveTo(position);
    }

    private void MoveTo(Vector2 position)
    {
        // Needs bounds measured at the current position, hence the distance and not the position.
        if (Edges == ScrollEdges.Clamped)
            position += CalculateOffset(position - Content!.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }
}
