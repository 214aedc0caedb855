using Kelto.Client.UI.Lists;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.UI.Widgets;

/// <summary>
/// A button in a scrolling list that still lets the list scroll: it passes every drag on to the list, and calls
/// <see cref="onClick"/> only for a click that is no part of a drag. A panel's click registration fills <see cref="onClick"/>.
/// </summary>
public sealed class UIButtonExpand : EventTrigger
{
    /// <summary>Called with the button's object. The panel that registered it owns it.</summary>
    public LuaFunction? onClick { get; set; }

    public Action<SceneObject>? onVornUp { get; set; }

    public Action<SceneObject>? onVornDown { get; set; }

    /// <summary>Gets the drags.</summary>
    public ScrollView? scrollRect { get; set; }

    /// <summary>Gets the drags, and the wheel.</summary>
    public LoopScrollRect? loopScrollRect { get; set; }

    public bool _isDrag { get; set; }

    /// <summary>Screen pixels of the last press.</summary>
    public Vector2 _downPos { get; set; }

    public override void OnPointerDown(PointerEvent e)
    {
        _downPos = e.Position;
        onVornDown?.Invoke(Object);
    }

    public override void OnPointerUp(PointerEvent e) => onVornUp?.Invoke(Object);

    // The click of a release comes before the end of its drag.
    public override void OnPointerClick(PointerEvent e)
    {
        if (!_isDrag)
            onClick.CallIfAlive(Object);
    }

    public override void OnInitializePotentialDrag(PointerEvent e)
    {
        base.OnInitializePotentialDrag(e);
        loopScrollRect.OrNull()?.OnInitializePotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEvent e)
    {
        _isDrag = true;
        base.OnBeginDrag(e);
        scrollRect.OrNull()?.OnBeginDrag(e);
        loopScrollRect.OrNull()?.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEvent e)
    {
        base.OnDrag(e);
        scrollRect.OrNull()?.OnDrag(e);
        loopScrollRect.OrNull()?.OnDrag(e);
    }

    public override void OnEndDrag(PointerEvent e)
    {
        _isDrag = false;
        base.OnEndDrag(e);
        scrollRect.OrNull()?.OnEndDrag(e);
        loopScrollRect.OrNull()?.OnEndDrag(e);
    }

    public override void OnScroll(PointerEvent e)
    {
        base.OnScroll(e);
        loopScrollRect.OrNull()?.OnScroll(e);
    }

    protected override void OnDestroy()
    {
        (onClick, onVornUp, onVornDown, scrollRect, loopScrollRect) = (null, null, null, null, null);
        (_isDrag, _downPos) = (false, Vector2.Zero);
    }
}
