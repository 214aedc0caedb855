using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home;

// The camera moving on its own: the inertia of a fling, and the glide to a room that a double tap asks for.
public sealed partial class HomeOperation
{
    // A second tap counts when it goes down within the first limit after the first tap came up, and up within the second. Both are
    // the designers' values, though the first makes most of the second moot.
    private const float SecondPressWithin = 0.2f;
    private const float SecondReleaseWithin = 0.3f;

    // From 8 world units a second, less 0.2 in each frame, a fling lasts 40 frames.
    private const float FlingSpeed = 8;
    private const float FlingSlowdownPerFrame = 0.2f;

    // Progress a second, so that a glide takes half a second.
    private const float GlideRate = 2;

    private Routine? _slowMove;

    /// <summary>The speed of the inertia, world units a second; 0 when still.</summary>
    public float moveSpeed { get; set; }

    /// <summary>Taps counted toward a double tap.</summary>
    public int clickNum { get; set; }

    /// <summary>The game time of the first tap's release; 0 for none.</summary>
    public float clickStartTime { get; set; }

    /// <summary>The room of the first tap.</summary>
    public int clickRoomIndex { get; set; } = -1;

    /// <summary>Whether a glide is under way.</summary>
    public bool isTwoClick { get; set; }

    public Vector3 twoClickTargetPos { get; set; }

    /// <summary>Where the glide began.</summary>
    public Vector3 currentTransPos { get; set; }

    /// <summary>The glide's progress, from 0 to 1.</summary>
    public float twoClickTime { get; set; }

    private static float Now => (float)Game.Time.Elapsed;

    /// <summary>Starts a glide of the camera rig to <paramref name="target"/>.</summary>
    public void SetClickTargetPosAndSize(Vector3 target)
    {
        if (_trans.OrNull() is not { } rig)
        {
            Debuger.Log("HomeOperation trans is NULL");
            _trans = FindRig();
            return;
        }

        (twoClickTargetPos, currentTransPos, twoClickTime, isTwoClick) = (target, rig.Position, 0, true);
    }

    /// <summary>One step of the glide.</summary>
    public void CameraMoveToTarget()
    {
        var between = Vector3.Lerp(currentTransPos, twoClickTargetPos, twoClickTime);
        twoClickTime += GlideRate * Game.Time.Delta;
        if (twoClickTime >= 1)
        {
            isTwoClick = false;
            TransMove(twoClickTargetPos);
        }
        else
        {
            TransMove(between);
        }
    }

    /// <summary>The inertia after a fling: the camera goes on against the finger's last direction, slower in each frame, until a press stops it.</summary>
    public IEnumerator<Wait> CameraSlowMove()
    {
        while (moveSpeed > 0)
        {
            yield return Wait.NextFrame;
            moveSpeed = MathF.Max(0, moveSpeed - FlingSlowdownPerFrame);
            if (_trans.OrNull() is { } rig)
                TransMove(rig.Position - _moveDirection * Game.Time.Delta * moveSpeed);
        }
    }

    // One fling at a time: a new one takes over the speed of the last.
    private void StartSlowMove()
    {
        _slowMove?.Stop();
        _slowMove = Util.ResourceMgr.StartRoutine(CameraSlowMove());
    }

    private void AbandonDoubleTap() => (isTwoClick, clickNum, clickStartTime) = (false, 0, 0);

    // A second tap that comes up in the same room soon after the first glides the camera there.
    private void CountTap(Vector3 fingerPos)
    {
        var home = Util.HomeMgr;
        var room = home.ClickInRoom(WorldPointOf(fingerPos).AsVector2());
        switch (clickNum)
        {
            case 0:
                (clickStartTime, clickRoomIndex, clickNum) = (Now, room, 1);
                break;
            case 1:
                if (Now - clickStartTime <= SecondReleaseWithin)
                {
                    if (room == clickRoomIndex && room != -1)
                        SetClickTargetPosAndSize(RoomPosition(home, room));
                    else
                        (clickNum, clickStartTime) = (0, 0);
                }

                clickNum++;
                break;
        }
    }

    private static Vector3 RoomPosition(HomeManager home, int room) =>
        room < home.Rooms.Count && home.Rooms[room].RoomTransform.OrNull() is { } place
            ? place.Position
            : new Vector3(HomeManager.RoomOrigin(room), 0);
}
