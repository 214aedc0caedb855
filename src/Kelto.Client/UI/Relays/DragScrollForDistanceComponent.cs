using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;
using static Kelto.Client.UI.Relays.HeldFunction;

namespace Kelto.Client.UI.Relays;

/// <summary>
/// Drags an item out of its list once the pointer has gone a set way from a press near the item, and tells the script of a drop
/// beyond the list. Until then the list scrolls as usual. It watches the mouse itself rather than being hit, so every item near a
/// press takes it, and the last of them keeps the drag image.
/// </summary>
public sealed class DragScrollForDistanceComponent : Component, IUpdatable
{
    private const float DefaultNear = 40;

    /// <summary>Values of <see cref="_scrollType"/>.</summary>
    private const uint NoAxis = 0;
    private const uint VerticalOnly = 1;
    private const uint HorizontalOnly = 2;
    private const uint BothAxes = 3;

    public LuaFunction? funcMouseDown { get; set; }

    /// <summary>Called at a release that ended no drag.</summary>
    public LuaFunction? funcMouseUp { get; set; }

    public LuaFunction? funcDragStart { get; set; }

    /// <summary>Called at a drop beyond the list; a drop inside it calls nothing.</summary>
    public LuaFunction? funcDragEnd { get; set; }

    /// <summary>Shown while the item is dragged.</summary>
    public SceneObject? goHide { get; set; }

    /// <summary>The shared drag image.</summary>
    public SceneObject? goDrag { get; set; }

    /// <summary>The enclosing list. Without it no press is taken.</summary>
    public ScrollView? compScroll { get; set; }

    /// <summary>Its sprite is shown on the drag image.</summary>
    public Image? imgDrag { get; set; }

    /// <summary>Pixels to go before a drag: x upward, y downward, z leftward, w rightward. The first that is above 0 counts.</summary>
    [Stored]
    public Vector4 v4Layout { get; set; }

    [Stored]
    public bool enabledDrag { get; set; } = true;

    /// <summary>How far from the item, in screen pixels, a press may be.</summary>
    [Stored]
    public float near { get; set; } = DefaultNear;

    /// <summary>The list's axes at the start: 0 none, 1 vertical only, 2 horizontal only, 3 both.</summary>
    public uint _scrollType { get; set; } = VerticalOnly;

    public bool _isDrag { get; set; }

    public Vector3 _posDown { get; set; }

    public Vector3 _currDownPos { get; set; }

    public string _defaultname { get; set; } = "";

    public bool _isMouseDown { get; set; }

    public Transform? _trans { get; set; }

    void IUpdatable.Update()
    {
        var input = Stage.Input;
        var pointer = new Vector3(input.MousePosition, 0);
        if (input.WasPressed(MouseButton.Left))
        {
            (_posDown, _currDownPos) = (pointer, pointer);
            TryPress();
        }
        else if (input.WasReleased(MouseButton.Left))
        {
            Release();
        }

        if (_isMouseDown)
            _currDownPos = pointer;

        if (!enabledDrag || goDrag.OrNull() is not { } image || !DragImage.IsBorrowedBy(image, Object))
            return;

        if (_isDrag)
            DragImage.Follow(image, _currDownPos.AsVector2());
        else if (HasGoneFarEnough())
            StartDrag(image);
    }

    protected override void OnStart()
    {
        _trans = Transform;
        if (compScroll.OrNull() is { } scroll)
            _scrollType = (scroll.Horizontal, scroll.Vertical) switch
            {
                (true, true) => BothAxes,
                (true, false) => HorizontalOnly,
                (false, true) => VerticalOnly,
                _ => NoAxis,
            };
    }

    protected override void OnDestroy()
    {
        funcMouseDown = Released(funcMouseDown);
        funcMouseUp = Released(funcMouseUp);
        funcDragStart = Released(funcDragStart);
        funcDragEnd = Released(funcDragEnd);
    }

    /// <summary>Takes a press inside the list and near the item.</summary>
    private void TryPress()
    {
        if (compScroll.OrNull() is not { } scroll)
            return;

        var camera = Util.UIMgr.UICamera;
        var press = _posDown.AsVector2();
        if (!scroll.RectTransform.ContainsWorldPoint(camera.ScreenToWorld(press).AsVector2())
            || Vector2.Distance(camera.WorldToScreen(Transform.Position), press) > near)
            return;

        _isMouseDown = true;
        CallGuarded(this, funcMouseDown, Object);
        if (goDrag.OrNull() is not { } image)
            return;

        _defaultname = DragImage.Borrow(image, Object);
        SetScrolling(true);
    }

    /// <summary>Screen y grows upward.</summary>
    private bool HasGoneFarEnough()
    {
        var moved = _currDownPos - _posDown;
        var (limits, ways) = (v4Layout, new Vector4(moved.Y, -moved.Y, -moved.X, moved.X));
        for (var way = 0; way < 4; way++)
        {
            if (limits[way] > 0)
                return ways[way] >= limits[way];
        }

        return false;
    }

    private void StartDrag(SceneObject image)
    {
        _isDrag = true;
        SetScrolling(false);
        DragImage.Show(image, imgDrag);
        goHide.OrNull()?.SetActive(true);
        CallGuarded(this, funcDragStart, Object);
        if (goDrag.OrNull() is { } still)
            DragImage.Follow(still, Stage.Input.MousePosition);
    }

    private void Release()
    {
        if (!_isMouseDown)
            return;

        _isMouseDown = false;
        goHide.OrNull()?.SetActive(false);
        if (compScroll.OrNull() is not { } scroll)
            return;

        if (funcDragEnd is { IsAlive: true } && _isDrag)
        {
            if (goDrag.OrNull() is { } dropped && !scroll.RectTransform.ContainsWorldPoint(dropped.Transform.Position.AsVector2()))
                CallGuarded(this, funcDragEnd, Object);
        }
        else if (funcMouseUp is { IsAlive: true } && !_isDrag)
        {
            CallGuarded(this, funcMouseUp, Object);
        }

        if (goDrag.OrNull() is not { } image || !DragImage.IsBorrowedBy(image, Object))
            return;

        _isDrag = false;
        DragImage.GiveBack(image, _defaultname);
        SetScrolling(true);
    }

    /// <summary>On, the list scrolls along the axes it had at the start; off, along none.</summary>
    private void SetScrolling(bool isOn)
    {
        if (compScroll.OrNull() is not { } scroll)
            return;

        scroll.Enabled = isOn;
        scroll.Horizontal = isOn && _scrollType is HorizontalOnly or BothAxes;
        scroll.Vertical = isOn && _scrollType is VerticalOnly or BothAxes;
    }
}
