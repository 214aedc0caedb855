/*
 * Follows one button or finger from press to release and sends the events on the way. In each
 * frame the router calls MoveTo, then Hover where it applies, then Advance, which presses, drags
 * or releases. While a press lasts, _press holds its event and Current returns it; otherwise
 * Current is _idle. The targets for up, click and drag are found at the press and kept, so later
 * movement cannot change them.
 */
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using static Kelto.Engine.UI.Events.EventDelivery;

namespace Kelto.Engine.UI.Events;

/// <summary>Turns the comings and goings of one mouse button or finger into events.</summary>
internal sealed class Pointer(EventRouter router, int finger, MouseButton button)
{
    private const double DoubleClickSeconds = 0.4;

    private readonly PointerEvent _idle = new() { Finger = finger, Button = button };
    private PointerEvent? _press;
    private SceneObject? _entered;
    private SceneObject? _upTarget;
    private SceneObject? _clickTarget;
    private (double Time, Vector2 Position, int Count) _lastPress;

    public PointerEvent Current => _press ?? _idle;

    public void MoveTo(Vector2 position, Vector2 delta, PointerHit? hit)
    {
        var e = Current;
        (e.Position, e.Delta, e.Hovered, e.Camera) = (position, delta, hit?.Object, hit?.Camera);
    }

    /// <summary>Sends exit and enter when the pointer has passed from one handler to another.</summary>
    public void Hover(SceneObject? hovered)
    {
        // Asking for both kinds at once gives enter and exit the same owner, and moving between
        // two children of that owner sends nothing.
        var handler = FindHandler(hovered, EventKind.PointerEnter, EventKind.PointerExit);
        if (handler == _entered)
            return;

        Deliver(_entered, EventKind.PointerExit, Current);
        _entered = handler;
        Deliver(handler, EventKind.PointerEnter, Current);
    }

    public void Advance(bool isDown)
    {
        if (_press is { } e)
        {
            // Also in the frame of the release, or a flick within one frame would count as a click.
            Drag(e);
            if (!isDown)
                Release(e);
        }
        else if (isDown)
        {
            Press();
        }
    }

    public void Scroll(Vector2 notches)
    {
        // A separate event, so that the notches do not linger in _press or _idle.
        var e = new PointerEvent { Position = Current.Position, Hovered = Current.Hovered, Camera = Current.Camera, ScrollDelta = notches };
        Deliver(FindHandler(e.Hovered, EventKind.Scroll), EventKind.Scroll, e);
    }

    private void Press()
    {
        var hit = _idle.Hovered;
        // Each kind climbs on its own, so a child may take the down while its parent takes the
        // click.
        var downTarget = FindHandler(hit, EventKind.PointerDown);
        _upTarget = FindHandler(hit, EventKind.PointerUp);
        _clickTarget = FindHandler(hit, EventKind.Click);
        var e = _press = new PointerEvent
        {
            Finger = finger,
            Button = button,
            Position = _idle.Position,
            Hovered = hit,
            Camera = _idle.Camera,
            PressPosition = _idle.Position,
            PressCamera = _idle.Camera,
            PressHit = hit,
            Pressed = downTarget ?? _upTarget ?? _clickTarget,
            DragOwner = FindHandler(hit, EventKind.BeginDrag, EventKind.Drag, EventKind.EndDrag),
            ClickCount = CountPress(_idle.Position),
            IsDown = true,
        };

        // Runs before PointerDown, so the selection has already changed when that handler is
        // called.
        if (e.IsPrimary)
            router.Select(FindHandler(hit, EventKind.Select), e);
        Deliver(downTarget, EventKind.PointerDown, e);
        Deliver(e.DragOwner, EventKind.PotentialDrag, e);
    }

    private void Drag(PointerEvent e)
    {
        if (e.DragOwner is not { } owner || e.Delta == Vector2.Zero)
            return;

        if (!e.IsDragging)
        {
            // With a threshold of 8, a move of (5, 5) is about 7.1 pixels and waits, while (6, 6)
            // is about 8.5 and begins the drag.
            if (e.UsesDragThreshold && !router.IsBeyondDragThreshold(e))
                return;

            e.IsDragging = true;
            // A drag by another object, such as a list around a button, cancels the click; an
            // object that owns both keeps it.
            e.CanClick = owner == _clickTarget;
            Deliver(owner, EventKind.BeginDrag, e);
        }

        Deliver(owner, EventKind.Drag, e);
    }

    private void Release(PointerEvent e)
    {
        // Decided before PointerUp is sent, as its handlers may change the tree. Two nulls also
        // match, but Deliver ignores a null target.
        var isClick = e.CanClick && FindHandler(e.Hovered, EventKind.Click) == _clickTarget;
        e.IsDown = false;
        Deliver(_upTarget, EventKind.PointerUp, e);
        if (isClick)
            Deliver(_clickTarget, EventKind.Click, e);
        if (e.IsDragging)
        {
            Deliver(FindHandler(e.Hovered, EventKind.Drop), EventKind.Drop, e);
            Deliver(e.DragOwner, EventKind.EndDrag, e);
        }

        (_idle.Position, _idle.Hovered, _idle.Camera) = (e.Position, e.Hovered, e.Camera);
        (_press, _upTarget, _clickTarget) = (null, null, null);
    }

    private int CountPress(Vector2 position)
    {
        var now = router.Stage.Time.UnscaledElapsed;
        // Compared with the previous press, not the first: presses at 1.0, 1.3 and 1.6 seconds in
        // one place count 1, 2 and 3, and one at 2.1 starts again at 1.
        var isRepeat = now - _lastPress.Time <= DoubleClickSeconds
            && Vector2.Distance(position, _lastPress.Position) <= router.DragThreshold;
        _lastPress = (now, position, isRepeat ? _lastPress.Count + 1 : 1);
        return _lastPress.Count;
    }
}
