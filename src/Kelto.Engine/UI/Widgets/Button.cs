using Kelto.Engine.UI.Events;

namespace Kelto.Engine.UI.Widgets;

public class Button : Selectable, IHandleClick
{
    public Signal Clicked { get; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (Accepts(e))
            Clicked.Raise(this);
    }
}
