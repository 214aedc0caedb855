using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.World;

public sealed partial class MapManager
{
    private static readonly Vector3 CameraOnMap = new(0, 0, -10);
    private static readonly Vector3 CameraOffMap = new(-100, 0, -10);

    public Transform? CameraParent => Anchor(ref field, "MapCamera/CameraParent");

    public Camera? MapCamera => field = field.OrNull() ?? CameraParent?.Find("Camera")?.GetComponent<Camera>();

    public bool IsHideMapCamera { get; private set; }

    /// <summary>Turns the camera away from a map that a panel covers, so that none of it is drawn.</summary>
    public void ChangeSceneShowState(bool isHide)
    {
        if (IsHideMapCamera == isHide)
            return;

        IsHideMapCamera = isHide;
        MapCamera?.Transform.KillTweens();
        MapCamera?.Transform.LocalPosition = isHide ? CameraOffMap : CameraOnMap;
    }
}
