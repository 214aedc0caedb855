using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;
using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

/// <summary>Lets the player drag a copy of its object over the canvas. The scripts get the copy at the start and at the end.</summary>
public sealed class DragComponent : Component, IHandleBeginDrag, IHandleDrag, IHandleEndDrag
{
    private Transform? m_DraggingPlane;

    /// <summary>Whether the copy lies in the plane of what the pointer is over, and not in that of the canvas.</summary>
    [Stored]
    public bool dragOnSurfaces { get; set; } = true;

    public SceneObject? goDrag { get => field.OrNull(); private set; }

    /// <summary>The name of the copy.</summary>
    [Stored]
    public string showname { get; set; } = "";

    public LuaFunction? funcDragEnd { get; set; }

    public LuaFunction? funcDragStart { get; set; }

    public static T? FindInParents<T>(SceneObject? go) where T : Component => go.OrNull()?.GetComponentInParent<T>();

    public void OnBeginDrag(PointerEvent e)
    {
        // A second button or finger would leave the first copy behind.
        if (goDrag is not null || FindInParents<Canvas>(Object) is not { } canvas)
            return;

        var copy = goDrag = Stage.Instantiate(Object, canvas.Transform);
        copy.Name = showname;
        m_DraggingPlane = dragOnSurfaces ? Transform : canvas.Transform;
        funcDragStart.CallIfAlive(copy);
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (goDrag is not { } copy || e.PressCamera is not { } camera)
            return;

        if (dragOnSurfaces && e.Hovered.OrNull()?.Transform is RectTransform surface)
            m_DraggingPlane = surface;

        if (m_DraggingPlane.OrNull() is RectTransform plane && DragPlane.TryProject(plane, camera, e.Position, out var point))
            (copy.Transform.Position, copy.Transform.Rotation) = (point, plane.Rotation);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (goDrag is not { } copy)
            return;

        Stage.Log.Info(copy.Name);
        Stage.Guard(copy, dragged => funcDragEnd.CallIfAlive(dragged), this);
        copy.Destroy();
    }

    // No end of the drag will come, and the copy hangs on the canvas, which outlives the panel.
    protected override void OnDisable() => goDrag?.Destroy();
}
