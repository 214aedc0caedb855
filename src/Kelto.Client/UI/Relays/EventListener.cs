/*
 * Extends the pointer relay with script functions for click, press, release, enter and exit, and
 * with callbacks that carry the event for click and drag; each override runs the base first, then
 * its own additions.
 */
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

/// <summary>The relay of panels and scripts. Of an event's callbacks the plain one comes first, and the script function last.</summary>
public sealed class EventListener : PointerRelay
{
    /// <summary>
    /// A single slot on a shared relay: assigning with = drops another user's callback, while +=
    /// keeps it.
    /// </summary>
    public DataDelegat? onClickData { get; set; }

    public DataDelegat? onDragData { get; set; }

    public LuaFunction? onClickLua { get; set; }

    public LuaFunction? onDownLua { get; set; }

    public LuaFunction? OnUpLua { get; set; }

    public LuaFunction? OnEnterLua { get; set; }

    public LuaFunction? OnExitLua { get; set; }

    /// <summary>The object's one relay, which all its users share.</summary>
    public static EventListener Get(SceneObject go) => go.GetOrAddComponent<EventListener>();

    public override void OnPointerEnter(PointerEvent e)
    {
        base.OnPointerEnter(e);
        OnEnterLua.CallIfAlive(Object);
    }

    public override void OnPointerExit(PointerEvent e)
    {
        base.OnPointerExit(e);
        OnExitLua.CallIfAlive(Object);
    }

    public override void OnDrag(PointerEvent e)
    {
        // The base runs the trigger's entries and then onDrag, so the data callback comes after
        // both. Drag has no script function.
        base.OnDrag(e);
        onDragData?.Invoke(Object, e, EventKind.Drag);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        // Raises onDown and then onDownData, so a component listening there has handled the press
        // before the script hears of it.
        base.OnPointerDown(e);
        onDownLua.CallIfAlive(Object);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        OnUpLua.CallIfAlive(Object);
    }

    public override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        onClickData?.Invoke(Object, e, EventKind.Click);
        onClickLua.CallIfAlive(Object);
    }
}
