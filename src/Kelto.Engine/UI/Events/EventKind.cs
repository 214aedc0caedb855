namespace Kelto.Engine.UI.Events;

/// <summary>What has happened. A kind can be kept with its event, and given to <see cref="EventRouter.Send"/> to replay it.</summary>
public enum EventKind
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    Click,
    PotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Drop,
    Scroll,
    Select,
    UpdateSelected,
    Deselect,
}
