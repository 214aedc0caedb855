/*
 * Puts a DrawSector on the actor who aims and passes the drag on to it. StartDraw has to come
 * first: ChangeRotation and EndDraw do nothing, and IsInArea answers false, without a live
 * component from it.
 */
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement.Joysticks;

/// <summary>The one aiming circle, drawn around whoever aims.</summary>
public sealed class DrawSectorUtil
{
    private SceneObject? target;
    private DrawSector? drawSector;

    public static DrawSectorUtil Instance => Instances.Get<DrawSectorUtil>();

    public void StartDraw(SceneObject target, float radius, float minRadius)
    {
        this.target = target;
        // An actor that still carries a circle keeps that component, and only its settings are
        // renewed.
        drawSector = target.GetComponent<DrawSector>() ?? target.AddComponent<DrawSector>();
        drawSector.defDirection = Util.PlayerMgr.Hero?.Move.Direction ?? PlayerConst.Direction.none;
        (drawSector.radius, drawSector.minRadius) = (radius, minRadius);
    }

    /// <summary>Where the marker goes, as a drag's displacement. The hero's model is mirrored once he has turned round.</summary>
    public void ChangeRotation(Vector2 rotation, bool showArrow)
    {
        if (drawSector.OrNull() is not { } sector)
            return;

        sector.showArrow = showArrow;
        // After a turn since StartDraw, a drag of (0.6, 0.2) is passed on as (-0.6, 0.2).
        var isTurned = Util.PlayerMgr.Hero?.Move.Direction != sector.defDirection;
        sector.rotation = isTurned ? rotation with { X = -rotation.X } : rotation;
    }

    public bool IsInArea() => drawSector.OrNull() is { isInArea: true };

    public void EndDraw()
    {
        if (target.OrNull() is not null && drawSector.OrNull() is { } sector)
            sector.Destroy();
    }
}
