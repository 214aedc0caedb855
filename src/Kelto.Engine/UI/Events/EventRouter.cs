using Kelto.Engine.Input;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Events;

/// <summary>Turns the mouse and the touches into events for the objects under them, and keeps the selection.</summary>
public sealed class EventRouter : StageSystem
{
    private readonly List<Pointer> _fingers = [];
    private readonly List<PointerHit> _hits = [];
    private readonly PointerEvent _noPointer = new();
    private Pointer[] _mouseButtons = [];
    private Picker _picker = null!;
    private bool _hasSeenMouse;

    /// <summary>How many pixels a press must move to become a drag.</summary>
    public float DragThreshold { get; set; } = 8;

    /// <summary>While off, a collider takes the pointer even where the UI covers it.</summary>
    public bool UIShieldsWorld { get; set; } = true;

    /// <summary>The object that has the keyboard. A press selects the nearest object that handles selection, or none.</summary>
    public SceneObject? Selected { get => field.OrNull(); private set; }

    protected internal override FramePhase? Phase => FramePhase.Pointers;

    public void Select(SceneObject? target, PointerEvent? cause = null)
    {
        var previous = Selected;
        if (target == previous)
            return;

        Selected = target;
        EventDelivery.Deliver(previous, EventKind.Deselect, cause ?? _noPointer);

        // The deselected object may have chosen another successor.
        if (Selected == target)
            EventDelivery.Deliver(target, EventKind.Select, cause ?? _noPointer);
    }

    /// <summary>Gives an event, new or kept, to the handlers on one object and on none above it.</summary>
    /// <returns>Whether the object had any.</returns>
    public bool Send(SceneObject? target, EventKind kind, PointerEvent e) => EventDelivery.Deliver(target, kind, e);

    /// <summary>The object that was hit, or the nearest above it, that handles a kind of event.</summary>
    public SceneObject? FindHandler(SceneObject? hit, EventKind kind) => EventDelivery.FindHandler(hit, kind);

    /// <summary>Fills a list with all that lies under a pixel, topmost first: the UI's graphics, then the world's colliders.</summary>
    public void RaycastAll(Vector2 pixel, List<PointerHit> hits)
    {
        hits.Clear();
        _picker.AddGraphics(pixel, hits);
        _picker.AddColliders(pixel, hits);
    }

    /// <summary>The first of <see cref="RaycastAll"/>, unless <see cref="UIShieldsWorld"/> is off.</summary>
    public PointerHit? Raycast(Vector2 pixel)
    {
        _hits.Clear();
        if (!UIShieldsWorld)
            _picker.AddColliders(pixel, _hits);
        if (_hits.Count == 0)
            _picker.AddGraphics(pixel, _hits);
        if (_hits.Count == 0 && UIShieldsWorld)
            _picker.AddColliders(pixel, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    internal bool IsBeyondDragThreshold(PointerEvent e) => Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold;

    protected internal override void OnCreate()
    {
        _picker = new Picker(Stage);
        _mouseButtons = [.. Enum.GetValues<MouseButton>().Select(button => new Pointer(this, Touch.MouseFinger, button))];
    }

    protected internal override void Run()
    {
        var input = Stage.Input;
        EventDelivery.Deliver(Selected, EventKind.UpdateSelected, _noPointer);
        RouteMouse(input);
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i) is { Finger: not Touch.MouseFinger } touch)
                RouteTouch(touch);
        }
    }

    private void RouteMouse(InputState input)
    {
        // Until the host has reported the mouse, its position means nothing.
        _hasSeenMouse |= input.MouseDelta != Vector2.Zero || input.IsHeld(MouseButton.Left);
        if (!_hasSeenMouse)
            return;

        var hit = Raycast(input.MousePosition);
        foreach (var pointer in _mouseButtons)
            pointer.MoveTo(input.MousePosition, input.MouseDelta, hit);

        var primary = _mouseButtons[(int)MouseButton.Left];
        primary.Hover(hit?.Object);
        foreach (var pointer in _mouseButtons)
            pointer.Advance(input.IsHeld(pointer.Current.Button));
        if (input.WheelDelta != Vector2.Zero)
            primary.Scroll(input.WheelDelta);
    }

    private void RouteTouch(Touch touch)
    {
        while (_fingers.Count <= touch.Finger)
            _fingers.Add(new Pointer(this, _fingers.Count, MouseButton.Left));

        var (pointer, hit, isDown) = (_fingers[touch.Finger], Raycast(touch.Position), touch.Phase != TouchPhase.Ended);
        pointer.MoveTo(touch.Position, touch.Delta, hit);
        pointer.Hover(hit?.Object);
        pointer.Advance(isDown);
        if (!isDown)
            pointer.Hover(null);
    }
}

public static class EventExtensions
{
    extension(Stage stage)
    {
        public EventRouter Events => stage.GetSystem<EventRouter>();
    }
}
