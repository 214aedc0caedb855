using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Client.UI.Relays;

/// <summary>
/// Turns an object's pointer events into one callback for each kind, which gets the relay's own object. Of the kinds relayed here,
/// only drag and drop also run the trigger's entries.
/// </summary>
public abstract class PointerRelay : EventTrigger
{
    public delegate void VoidDelegate(SceneObject go);

    /// <summary>With the event and its kind, the receiver can replay it on another object through <see cref="EventRouter.Send"/>.</summary>
    public delegate void DataDelegat(SceneObject go, PointerEvent data, EventKind func);

    public VoidDelegate? onClick { get; set; }

    public VoidDelegate? onDown { get; set; }

    public VoidDelegate? onEnter { get; set; }

    public VoidDelegate? onExit { get; set; }

    public VoidDelegate? onUp { get; set; }

    public VoidDelegate? onSelect { get; set; }

    public VoidDelegate? onUpdateSelect { get; set; }

    public VoidDelegate? onDrag { get; set; }

    public VoidDelegate? onDrop { get; set; }

    public DataDelegat? onDownData { get; set; }

    public DataDelegat? onUpData { get; set; }

    public override void OnPointerEnter(PointerEvent e) => onEnter?.Invoke(Object);

    public override void OnPointerExit(PointerEvent e) => onExit?.Invoke(Object);

    public override void OnDrag(PointerEvent e)
    {
        base.OnDrag(e);
        onDrag?.Invoke(Object);
    }

    public override void OnDrop(PointerEvent e)
    {
        base.OnDrop(e);
        onDrop?.Invoke(Object);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        onDown?.Invoke(Object);
        onDownData?.Invoke(Object, e, EventKind.PointerDown);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        onUp?.Invoke(Object);
        onUpData?.Invoke(Object, e, EventKind.PointerUp);
    }

    public override void OnPointerClick(PointerEvent e) => onClick?.Invoke(Object);

    public override void OnSelect(PointerEvent e) => onSelect?.Invoke(Object);

    public override void OnUpdateSelected(PointerEvent e) => onUpdateSelect?.Invoke(Object);
}
