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
        drawSector = target.GetComponent<DrawSector>() ?? target.AddComponent<DrawSector>();
        drawSector.defDirection = Util.PlayerMgr.Hero?.Move.Direction ?? PlayerConst.Direction.none;
        (drawSector.radius, drawSector.minRadius) = (radius, minRadius);
    }

    /// <summary>Where the marker goes, as a drag's displacement, which is the way that the throw goes on the screen.</summary>
    public void ChangeRotation(Vector2 rotation, bool showArrow)
    {
        if (drawSector.OrNull() is not { } sector)
            return;

        // The marker is placed in the model's own space, which is mirrored while he faces away from the way his art is drawn. Whether
        // he has turned since the aim began tells that only for one who began unmirrored, so the model itself is asked.
        sector.showArrow = showArrow;
        var own = sector.Transform;
        var isMirrored = own.TransformPoint(Vector3.UnitX).X < own.TransformPoint(Vector3.Zero).X;
        sector.rotation = isMirrored ? rotation with { X = -rotation.X } : rotation;
    }

    public bool IsInArea() => drawSector.OrNull() is { isInArea: true };

    public void EndDraw()
    {
        if (target.OrNull() is not null && drawSector.OrNull() is { } sector)
            sector.Destroy();
    }
}
