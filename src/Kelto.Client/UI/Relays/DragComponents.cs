using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;
using Kelto.Scripting;
using static Kelto.Client.UI.Relays.HeldFunction;

namespace Kelto.Client.UI.Relays;

/// <summary>
/// Drags an item itself, or <see cref="DragObj"/> in its place, over the rectangles under the pointer, and tells the script when the
/// drag ends. It stays idle until a script has named it with <see cref="setFunction"/> before it starts.
/// </summary>
public sealed class DragComponents : Component, IHandlePointerDown, IHandlePointerUp, IHandleBeginDrag, IHandleDrag, IHandleEndDrag
{
    public Transform? myTran { get; set; }

    /// <summary>1 while the item is pressed, else 0.</summary>
    public int isDown { get; set; }

    /// <summary>While empty, the component does nothing.</summary>
    [Stored]
    public string luaFunctionNick { get; set; } = "";

    /// <summary>Kept for the scripts; the component does not use it.</summary>
    public Canvas? canvas { get; set; }

    /// <summary>Kept for the scripts; the component does not use it.</summary>
    public RectTransform? rectTransform { get; set; }

    /// <summary>Kept for the scripts; the component does not use it.</summary>
    public SceneObject? goDrag { get; set; }

    /// <summary>Called with the item at the end of a drag.</summary>
    public LuaFunction? funcDragEnd { get; set; }

    /// <summary>Cleared when the component starts, and never called.</summary>
    public LuaFunction? funcMouseUp { get; set; }

    /// <summary>Whether anything moves at all, in the plane of what the pointer is over.</summary>
    [Stored]
    public bool dragOnSurfaces { get; set; } = true;

    /// <summary>Moved in the item's place, and hidden when the drag ends.</summary>
    public SceneObject? DragObj { get; set; }

    /// <summary>The rectangle that the item is dragged on now.</summary>
    public RectTransform? m_DraggingPlane { get; set; }

    private bool IsActive => luaFunctionNick != "" && myTran.Exists();

    public void setFunction(string nick) => luaFunctionNick = nick ?? "";

    public void OnPointerDown(PointerEvent e)
    {
        if (IsActive)
            isDown = 1;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (IsActive)
            isDown = 0;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (!IsActive || Object.GetComponentInParent<Canvas>() is not { } found)
            return;

        Transform.MakeLastSibling();
        m_DraggingPlane = dragOnSurfaces ? Transform as RectTransform : found.Transform as RectTransform;
        PlaceUnderPointer(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsActive)
            PlaceUnderPointer(e);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!IsActive || funcDragEnd is not { IsAlive: true })
            return;

        if (DragObj.OrNull() is { ActiveSelf: true } substitute)
            substitute.SetActive(false);
        CallGuarded(this, funcDragEnd, Object);
    }

    protected override void OnStart()
    {
        if (luaFunctionNick == "")
            return;

        myTran = Transform;
        funcMouseUp?.Release();
        funcMouseUp = null;
    }

    protected override void OnDestroy()
    {
        funcDragEnd?.Release();
        funcMouseUp?.Release();
        (funcDragEnd, funcMouseUp) = (null, null);
    }

    private void PlaceUnderPointer(PointerEvent e)
    {
        if (!dragOnSurfaces || e.PressCamera is not { } camera || e.Hovered.OrNull()?.Transform is not RectTransform surface)
            return;

        m_DraggingPlane = surface;
        if (!DragPlane.TryProject(surface, camera, e.Position, out var point))
            return;

        var moved = (DragObj.OrNull() ?? Object).Transform;
        (moved.Position, moved.Rotation) = (point, surface.Rotation);
    }
}
