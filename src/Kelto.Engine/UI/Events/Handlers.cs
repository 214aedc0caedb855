namespace Kelto.Engine.UI.Events;

public interface IHandlePointerEnter
{
    void OnPointerEnter(PointerEvent e);
}

public interface IHandlePointerExit
{
    void OnPointerExit(PointerEvent e);
}

public interface IHandlePointerDown
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Hears of the end of a press that began on its object, wherever the pointer is by then.</summary>
public interface IHandlePointerUp
{
    void OnPointerUp(PointerEvent e);
}

public interface IHandleClick
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Hears of a press that it will own, should it become a drag.</summary>
public interface IHandlePotentialDrag
{
    void OnInitializePotentialDrag(PointerEvent e);
}

public interface IHandleBeginDrag
{
    void OnBeginDrag(PointerEvent e);
}

public interface IHandleDrag
{
    void OnDrag(PointerEvent e);
}

public interface IHandleEndDrag
{
    void OnEndDrag(PointerEvent e);
}

/// <summary>Hears of a drag that ends over its object.</summary>
public interface IHandleDrop
{
    void OnDrop(PointerEvent e);
}

public interface IHandleScroll
{
    void OnScroll(PointerEvent e);
}

public interface IHandleSelect
{
    void OnSelect(PointerEvent e);
}

/// <summary>Is called in every frame while its object is selected.</summary>
public interface IHandleUpdateSelected
{
    void OnUpdateSelected(PointerEvent e);
}

public interface IHandleDeselect
{
    void OnDeselect(PointerEvent e);
}
