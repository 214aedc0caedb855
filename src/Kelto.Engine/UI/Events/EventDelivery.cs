/*
 * Finds which object should get an event and calls the handlers on it. FindHandler climbs from an
 * object through its parents, while Deliver calls only the components of the one object it is
 * given, so a caller that wants an event to reach an ancestor finds the target first. Both ask
 * RouteOf for the two delegates of a kind: one tests a component for the interface, the other
 * calls its method. Nothing is kept between calls.
 */
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Events;

/// <summary>Ties each kind of event to the interface that handles it. Only running components count.</summary>
internal static class EventDelivery
{
    /// <summary>The object itself or the nearest above it that handles one of the kinds.</summary>
    public static SceneObject? FindHandler(SceneObject? start, params ReadOnlySpan<EventKind> kinds)
    {
        for (var candidate = start.OrNull(); candidate is not null; candidate = candidate.Transform.Parent?.Object)
        {
            foreach (var component in candidate.Components)
            {
                foreach (var kind in kinds)
                {
                    // The nearest object wins even if it handles just one of the kinds: asked for
                    // BeginDrag, Drag and EndDrag, a child with only OnDrag is returned before a
                    // parent with all three.
                    if (component.IsRunning && RouteOf(kind).Accepts(component))
                        return candidate;
                }
            }
        }

        return null;
    }

    public static bool Deliver(SceneObject? target, EventKind kind, PointerEvent e)
    {
        // Null is a valid target, so the result of FindHandler can be passed on unchecked.
        if (!target.Exists())
            return false;

        var route = RouteOf(kind);
        var isHandled = false;
        foreach (var component in target.Components)
        {
            if (!component.IsRunning || !route.Accepts(component))
                continue;

            // Set before the call, so the answer tells that a handler was there, not how it fared.
            isHandled = true;
            target.Stage.Guard((route, component, e), static s => s.route.Call(s.component, s.e), component);
        }

        return isHandled;
    }

    /// <summary>
    /// A new EventKind needs an arm here, or Deliver throws for any target that exists.
    /// </summary>
    private static Route RouteOf(EventKind kind) => kind switch
    {
        EventKind.PointerEnter => new(c => c is IHandlePointerEnter, (c, e) => ((IHandlePointerEnter)c).OnPointerEnter(e)),
        EventKind.PointerExit => new(c => c is IHandlePointerExit, (c, e) => ((IHandlePointerExit)c).OnPointerExit(e)),
        EventKind.PointerDown => new(c => c is IHandlePointerDown, (c, e) => ((IHandlePointerDown)c).OnPointerDown(e)),
        EventKind.PointerUp => new(c => c is IHandlePointerUp, (c, e) => ((IHandlePointerUp)c).OnPointerUp(e)),
        EventKind.Click => new(c => c is IHandleClick, (c, e) => ((IHandleClick)c).OnPointerClick(e)),
        EventKind.PotentialDrag => new(c => c is IHandlePotentialDrag, (c, e) => ((IHandlePotentialDrag)c).OnInitializePotentialDrag(e)),
        EventKind.BeginDrag => new(c => c is IHandleBeginDrag, (c, e) => ((IHandleBeginDrag)c).OnBeginDrag(e)),
        EventKind.Drag => new(c => c is IHandleDrag, (c, e) => ((IHandleDrag)c).OnDrag(e)),
        EventKind.EndDrag => new(c => c is IHandleEndDrag, (c, e) => ((IHandleEndDrag)c).OnEndDrag(e)),
        EventKind.Drop => new(c => c is IHandleDrop, (c, e) => ((IHandleDrop)c).OnDrop(e)),
        EventKind.Scroll => new(c => c is IHandleScroll, (c, e) => ((IHandleScroll)c).OnScroll(e)),
        EventKind.Select => new(c => c is IHandleSelect, (c, e) => ((IHandleSelect)c).OnSelect(e)),
        EventKind.UpdateSelected => new(c => c is IHandleUpdateSelected, (c, e) => ((IHandleUpdateSelected)c).OnUpdateSelected(e)),
        EventKind.Deselect => new(c => c is IHandleDeselect, (c, e) => ((IHandleDeselect)c).OnDeselect(e)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "There is no such kind of event."),
    };

    /// <summary>
    /// Call casts without a test, so it may only follow an Accepts that was true for the same
    /// component.
    /// </summary>
    private readonly record struct Route(Func<Component, bool> Accepts, Action<Component, PointerEvent> Call);
}
