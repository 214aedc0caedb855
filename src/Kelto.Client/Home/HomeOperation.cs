using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Input;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Client.Home;

/// <summary>
/// Turns single-finger touches in the home into camera pans with inertia, a double tap that glides the camera to a room, and the
/// dragging of the piece picked in decorate mode. It keeps the camera rig inside the home, for its own moves and for the camera's
/// following of the hero while the joystick is held. Positions are world units unless they are called screen points.
/// </summary>
public sealed partial class HomeOperation
{
    private const string CameraRigName = "MapCamera";

    // The bounds below hold as they stand on a screen of the design size, 1136 by 640, with the camera at its smallest size. Only
    // the width is the real screen's: the height of the view is always taken as the design's.
    private const int DesignWidth = 1136;
    private const int DesignHeight = 640;

    private Transform? _trans;
    private bool _isPanelTouch;

    /// <summary>The camera's orthographic size at which the home's bounds hold unscaled.</summary>
    public float MIN_ORTHOGRAPHICSIZE { get; set; } = 3.2f;

    /// <summary>The lower left corner of the home.</summary>
    public Vector3 homeStartPos { get; set; } = new(-5.69f, -3.21f, 0);

    /// <summary>The upper right corner of the home.</summary>
    public Vector3 homeEndPos { get; set; } = new(27.25f, 16.45f, 0);

    /// <summary>The left bound, moved out or in by as much as the screen is wider or narrower than the design.</summary>
    public float startPosX { get; set; }

    public float endPosX { get; set; }

    private static Camera? MainCamera => Game.Stage.Rendering.MainCamera;

    /// <summary>Readies the camera for a home that has just been built.</summary>
    public void Init()
    {
        MainCamera?.Size = MIN_ORTHOGRAPHICSIZE;
        _trans = _trans.OrNull() ?? FindRig();

        var width = Game.Stage.Screen.Width;
        var offset = MathF.Abs((width - DesignWidth) / (2f * AppConst.VEXIL_TO_PIXELS));
        (startPosX, endPosX) = width >= DesignWidth
            ? (homeStartPos.X - offset, homeEndPos.X + offset)
            : (homeStartPos.X + offset, homeEndPos.X - offset);
    }

    /// <summary>The touches of this frame. Nothing happens before the camera rig is known.</summary>
    public void OperationUpdate()
    {
        if (_trans.OrNull() is null)
            return;

        var (input, home) = (Game.Stage.Input, Util.HomeMgr);
        var finger = new Vector3(input.MousePosition, 0);
        if (input.WasPressed(MouseButton.Left))
            _isPanelTouch = IsOnPanel(input.MousePosition);
        if (!home.IsUseJoy && !_isPanelTouch)
        {
            if (input.WasPressed(MouseButton.Left))
                OnDown(finger);

            // A released button is not held in the frame of its release, so the last sample stays where the finger was a frame
            // before, and the release can tell how fast it went.
            if (!home.IsShowFuncPanel && input.TouchCount <= 1 && input.IsHeld(MouseButton.Left))
                OnMove(finger);
        }

        if (input.WasReleased(MouseButton.Left))
            OnUp(finger);

        if (isTwoClick)
            CameraMoveToTarget();
    }

    /// <summary>Whether the camera rig at <paramref name="pos"/> would show anything outside the home.</summary>
    public bool IsExceedLimit(Vector3 pos)
    {
        var (halfWidth, halfHeight) = HalfView();
        return pos.X + halfWidth > endPosX || pos.X - halfWidth < startPosX
            || pos.Y + halfHeight > homeEndPos.Y || pos.Y - halfHeight < homeStartPos.Y;
    }

    /// <summary>The nearest place to <paramref name="pos"/> from which the camera rig shows nothing outside the home.</summary>
    public Vector3 KeepInside(Vector3 pos)
    {
        var (halfWidth, halfHeight) = HalfView();
        return pos with
        {
            X = Math.Clamp(pos.X, startPosX + halfWidth, MathF.Max(startPosX + halfWidth, endPosX - halfWidth)),
            Y = Math.Clamp(pos.Y, homeStartPos.Y + halfHeight, MathF.Max(homeStartPos.Y + halfHeight, homeEndPos.Y - halfHeight)),
        };
    }

    /// <summary>Moves the camera rig to <paramref name="dis"/>, or along each axis as far as the home allows, so that it slides along an edge.</summary>
    public void TransMove(Vector3 dis)
    {
        if (_trans.OrNull() is not { } rig)
            return;

        if (!IsExceedLimit(dis))
        {
            rig.Position = dis;
            return;
        }

        var alongX = new Vector3(dis.X, rig.Position.Y, 0);
        if (!IsExceedLimit(alongX))
            rig.Position = alongX;

        var alongY = new Vector3(rig.Position.X, dis.Y, 0);
        if (!IsExceedLimit(alongY))
            rig.Position = alongY;
    }

    // Half the view's width and height in world units, at the camera's present size.
    private (float Width, float Height) HalfView()
    {
        var scale = (MainCamera?.Size ?? MIN_ORTHOGRAPHICSIZE) / MIN_ORTHOGRAPHICSIZE;
        float pixels = AppConst.VEXIL_TO_PIXELS;
        return (scale * Game.Stage.Screen.Width * 0.5f / pixels, scale * DesignHeight * 0.5f / pixels);
    }

    // A touch that begins on a panel is the panel's: a list scrolled or a button pressed does not pan the home behind it. The ground
    // receiver and what the map layer holds lie under the map itself.
    private static bool IsOnPanel(Vector2 pixel)
    {
        if (Game.Stage.Events.Raycast(pixel)?.Object.Transform is not { } hit)
            return false;

        var ui = Util.UIMgr;
        return IsWithin(hit, ui.MainCanvas) && !IsWithin(hit, ui.MapCanvas);
    }

    private static bool IsWithin(Transform? transform, Transform? ancestor)
    {
        for (; transform is not null && ancestor is not null; transform = transform.Parent)
        {
            if (transform == ancestor)
                return true;
        }

        return false;
    }

    private static Transform? FindRig() => Game.Stage.Find(CameraRigName)?.Transform;

    private static Vector3 WorldPointOf(Vector3 screenPoint) =>
        MainCamera is { } camera ? new Vector3(camera.ScreenToWorld(screenPoint.AsVector2()).AsVector2(), 0) : Vector3.Zero;
}
