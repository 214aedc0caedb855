using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;
using static Kelto.Client.UI.Relays.HeldFunction;

namespace Kelto.Client.UI.Relays;

/// <summary>
/// Tells a tap, a hold and a drag of a list's item apart. A press that stays within <see cref="near"/> pixels is a tap, or a hold
/// once <see cref="holdFrame"/> frames have counted down; one that goes farther carries the shared drag image out of the list, which
/// is held still meanwhile. The handlers get the item, but for <see cref="dragHandler"/>, which gets the drag image at the drop.
/// </summary>
public sealed class DragNScrollComponent : Component, IUpdatable
{
    private const float DefaultNear = 50;
    private const uint DefaultHoldFrame = 10;

    /// <summary>A countdown that has come down to this has started the hold.</summary>
    private const uint HoldStarted = 1;

    /// <summary>The countdown while nothing is pressed.</summary>
    private const uint NotCounting = 0;

    private const uint Idle = 0;
    private const uint Pressed = 1;
    private const uint Dragging = 2;

    /// <summary>The enclosing scroll view, which is held still during a drag.</summary>
    public ScrollView? compScroll { get; set; }

    /// <summary>The shared drag image that the item borrows while it is dragged.</summary>
    public SceneObject? goDrag { get; set; }

    /// <summary>Its sprite is shown on the drag image.</summary>
    public Image? imgDrag { get; set; }

    public LuaFunction? dragStartHandler { get; set; }

    /// <summary>Called at the drop with the drag image, while it still bears the item's name.</summary>
    public LuaFunction? dragHandler { get; set; }

    public LuaFunction? clickHandler { get; set; }

    public LuaFunction? holdStartHandler { get; set; }

    /// <summary>Called at the release of a hold, and in every frame in which a pressed pointer is away.</summary>
    public LuaFunction? holdEndHandler { get; set; }

    public LuaFunction? mouseDownHandler { get; set; }

    public LuaFunction? mouseUpHandler { get; set; }

    [Stored]
    public bool dragable { get; set; } = true;

    /// <summary>Screen pixels that the pointer may move before a press is a drag.</summary>
    [Stored]
    public float near { get; set; } = DefaultNear;

    [Stored]
    public uint holdFrame { get; set; } = DefaultHoldFrame;

    /// <summary>Frames left until the hold; 1 once it has started, 0 while nothing is pressed.</summary>
    public uint _tick { get; set; }

    public Vector3 _posDown { get; set; }

    public string _defaultname { get; set; } = "";

    public bool _scrollVertical { get; set; }

    public bool _scrollHorizontal { get; set; }

    /// <summary>0 idle, 1 pressed, 2 dragging.</summary>
    public uint _dragState { get; set; }

    /// <summary>The item's name at the press. The frames count only while it keeps it, as a recycled cell is renamed.</summary>
    public string _target { get; set; } = "";

    void IUpdatable.Update()
    {
        if (Object.Name != _target)
            return;

        var pointer = Stage.Input.MousePosition;
        var isAway = Vector2.Distance(pointer, _posDown.AsVector2()) > near;
        if (_dragState == Dragging && goDrag.OrNull() is { } image)
            DragImage.Follow(image, pointer);
        else if (_dragState == Pressed && isAway)
            StartDrag(pointer);

        if (_tick == NotCounting)
            return;

        if (isAway)
        {
            CallGuarded(this, holdEndHandler, Object);
        }
        else if (_tick > HoldStarted)
        {
            _tick--;
            if (_tick == HoldStarted)
                CallGuarded(this, holdStartHandler, Object);
        }
    }

    protected override void OnStart()
    {
        var relay = EventListener.Get(Object);
        (relay.onDownData, relay.onUpData) = (OnPress, OnRelease);
    }

    /// <summary>A drag that no release will end gives the drag image and the list back, or the list would stay still for good.</summary>
    protected override void OnDisable()
    {
        if (_dragState == Dragging)
            GiveBack();
        (_dragState, _tick) = (Idle, NotCounting);
    }

    protected override void OnDestroy()
    {
        dragStartHandler = Released(dragStartHandler);
        dragHandler = Released(dragHandler);
        clickHandler = Released(clickHandler);
        holdStartHandler = Released(holdStartHandler);
        holdEndHandler = Released(holdEndHandler);
        mouseDownHandler = Released(mouseDownHandler);
        mouseUpHandler = Released(mouseUpHandler);
    }


    // The relay stays on the object while this is disabled, as in a cell given back to its pool.
    private void OnPress(SceneObject go, PointerEvent data, EventKind func)
    {
        if (!IsRunning)
            return;

        (_target, _posDown) = (Object.Name, new Vector3(data.Position, 0));
        CallGuarded(this, mouseDownHandler, Object);
        if (dragable && goDrag.Exists())
        {
            _dragState = Pressed;
            if (compScroll.OrNull() is { } scroll)
            {
                scroll.Enabled = true;
                (_scrollVertical, _scrollHorizontal) = (scroll.Vertical, scroll.Horizontal);
            }
        }

        _tick = holdFrame;
    }

    private void OnRelease(SceneObject go, PointerEvent data, EventKind func)
    {
        if (!IsRunning)
            return;

        CallGuarded(this, mouseUpHandler, Object);
        if (_dragState == Dragging)
            QuitDrag();
        _dragState = Idle;

        // A drag that began before the hold did is followed by a click.
        if (_tick == HoldStarted)
            CallGuarded(this, holdEndHandler, Object);
        else if (_tick > HoldStarted)
            CallGuarded(this, clickHandler, Object);
        _tick = NotCounting;
    }

    private void StartDrag(Vector2 pointer)
    {
        if (goDrag.OrNull() is not { } image)
        {
            _dragState = Idle;
            return;
        }

        _dragState = Dragging;
        if (compScroll.OrNull() is { } scroll)
            (scroll.Enabled, scroll.Horizontal, scroll.Vertical) = (false, false, false);

        _defaultname = DragImage.Borrow(image, Object);
        DragImage.Show(image, imgDrag);
        CallGuarded(this, dragStartHandler, Object);
        if (goDrag.OrNull() is { } still)
            DragImage.Follow(still, pointer);
    }

    private void QuitDrag()
    {
        if (goDrag.OrNull() is { } image)
            CallGuarded(this, dragHandler, image);
        GiveBack();
    }

    private void GiveBack()
    {
        if (goDrag.OrNull() is { } image)
            DragImage.GiveBack(image, _defaultname);
        if (compScroll.OrNull() is { } scroll)
            (scroll.Enabled, scroll.Vertical, scroll.Horizontal) = (true, _scrollVertical, _scrollHorizontal);
    }
}
