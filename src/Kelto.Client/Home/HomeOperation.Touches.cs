using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Hud.Effects;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home;

// A touch goes down, is held and comes up. Held, it pans the camera, or in decorate mode drags the picked piece; let go, it may start
// the camera's inertia, count toward a double tap, or put the picked piece where the finger was.
public sealed partial class HomeOperation
{
    private const string CheckGridSliderFunction = "HomeMakeNewPanelCtrl.CheckgridSlider";
    private const string UpCheckGridSliderFunction = "HomeMakeNewPanelCtrl.UpCheckgridSlider";
    private const string JudgeShowFuncPanelFunction = "HomeManager.JudgeShowFuncPanel";

    // Screen pixels: how far a finger goes before a tap becomes a slide, and how far it must go in its last frame to fling the camera.
    private const float SlideBeyond = 50;
    private const float FlingBeyond = 10;

    // World units a second at which the camera closes in on a dragged piece that leaves the view.
    private const float FollowDraggedSpeed = 10;

    private Vector3 _moveStartPos;
    private Vector3 _inputStartPos;
    private Vector3 _moveDirection;

    /// <summary>Whether the current touch is still a tap: it has become neither a slide nor a drag.</summary>
    public bool IsClickOrSlide { get; set; }

    /// <summary>The world point of the last press that hit something in the home; zero for none.</summary>
    public Vector2 ClickScreenPoint { get; set; }

    /// <summary>Whether a piece is being dragged in this touch.</summary>
    public bool isNowDrapIng { get; set; }

    public void OnDown(Vector3 fingerPos)
    {
        var home = Util.HomeMgr;
        Script.Find(CheckGridSliderFunction)?.Call();
        home.NeedAddEvent();
        (_moveStartPos, _inputStartPos) = (fingerPos, fingerPos);
        moveSpeed = 0;
        IsClickOrSlide = true;
        Script.Find(JudgeShowFuncPanelFunction)?.Call();

        TakeUpPicked(home, fingerPos);

        var room = home.ClickInRoom(WorldPointOf(fingerPos).AsVector2());
        var elapsed = clickStartTime == 0 ? 0 : Now - clickStartTime;
        if (clickNum > 1 || elapsed > SecondPressWithin || room != clickRoomIndex)
            AbandonDoubleTap();
    }

    public void OnMove(Vector3 fingerPos)
    {
        Script.Find(CheckGridSliderFunction)?.Call();
        if (Util.HomeMgr.IsCanDrap)
            DragPicked(fingerPos);
        else
            Pan(fingerPos);
    }

    public void OnUp(Vector3 fingerPos)
    {
        var home = Util.HomeMgr;
        if (!_isPanelTouch && !home.IsShowFuncPanel && !home.IsUseJoy)
        {
            if (!home.IsCanDrap)
                FlingIfFast(fingerPos);

            if (IsClickOrSlide)
            {
                if (home.WillDragFur is { } picked && ClickScreenPoint != Vector2.Zero)
                    PutPickedAtPress(home, picked);
                else if (!home.IsAtLift)
                    CountTap(fingerPos);
            }

            home.ReductionDrapObj();
            ClickScreenPoint = Vector2.Zero;
        }

        (isNowDrapIng, _isPanelTouch) = (false, false);
        // The pieces' relays hear the next press before OnDown does, so the next touch starts out as a tap already.
        IsClickOrSlide = true;
        home.JudgeUseJoy(false);
        Script.Find(UpCheckGridSliderFunction)?.Call();
    }

    // A press on the picked piece takes it up again, even where a room's lock lies over it and has heard the press instead, so that
    // the drag moves the piece rather than the view; so does a press on a new piece under another, which alone answers while it is
    // tried out. Where another placed piece is drawn over the picked one, that piece answers the press, as the ground gives it.
    private static void TakeUpPicked(HomeManager home, Vector3 fingerPos)
    {
        if (!home.IsPreviewState || home.IsCanDrap || home.WillDragFur is not { } picked || !IsUnder(picked, fingerPos)
            || IsUnderAnotherPiece(home, picked, fingerPos))
            return;

        home.deviceDowmOnlyName = picked.OnlyName;
        home.DragOrChange();
    }

    private static bool IsUnderAnotherPiece(HomeManager home, FurnitureData picked, Vector3 fingerPos)
    {
        if (home.PrecreationFur is not null)
            return false;

        for (var node = Util.UIMgr.GroundTargetAt(fingerPos.AsVector2())?.Transform; node is not null; node = node.Parent)
        {
            if (home.GetDeviceByOnlyName(node.Name) is { } piece)
                return piece != picked;
        }

        return false;
    }

    private static bool IsUnder(FurnitureData piece, Vector3 fingerPos) =>
        piece.ItemTransform.OrNull()?.Object.GetComponent<Renderer>() is { } renderer
        && renderer.Bounds.Contains(WorldPointOf(fingerPos).AsVector2());

    // The point under the finger stays under it.
    private void Pan(Vector3 fingerPos)
    {
        if (Vector3.Distance(fingerPos, _moveStartPos) > SlideBeyond)
        {
            IsClickOrSlide = false;
            AbandonDoubleTap();
        }

        var delta = WorldPointOf(fingerPos) - WorldPointOf(_inputStartPos);
        if (_trans.OrNull() is { } rig)
            TransMove(rig.Position - delta);
        _inputStartPos = fingerPos;
    }

    private void DragPicked(Vector3 fingerPos)
    {
        IsClickOrSlide = false;
        var home = Util.HomeMgr;
        if (home.WillDragFur is not { } picked || picked.ItemTransform.OrNull() is not { } piece)
            return;

        var finger = WorldPointOf(fingerPos);
        piece.Position = finger with { Z = piece.Position.Z };
        TweenUtil.KillAll();
        home.PreinstallPlace(picked);
        moveSpeed = 0;
        if (!IsWhollyInView(piece))
            CloseInOn(finger);

        home.PlaceWindow(picked);
        isNowDrapIng = true;
    }

    // A piece dragged to the edge of the screen draws the camera after it, but never out of the home.
    private void CloseInOn(Vector3 finger)
    {
        if (_trans.OrNull() is not { } rig)
            return;

        var way = new Vector3(finger.AsVector2() - rig.Position2D, 0);
        if (way == Vector3.Zero)
            return;

        var candidate = rig.Position + Vector3.Normalize(way) * Game.Time.Delta * FollowDraggedSpeed;
        if (!IsExceedLimit(candidate))
            rig.Position = candidate;
    }

    // A piece without a renderer has no corners to leave the view by.
    private static bool IsWhollyInView(Transform piece)
    {
        if (piece.Object.GetComponent<Renderer>() is not { } renderer)
            return true;

        var (min, max) = (renderer.Bounds.Min, renderer.Bounds.Max);
        return Util.IsInView(new Vector3(min, 0)) && Util.IsInView(new Vector3(max, 0))
            && Util.IsInView(new Vector3(min.X, max.Y, 0)) && Util.IsInView(new Vector3(max.X, min.Y, 0));
    }

    private void FlingIfFast(Vector3 fingerPos)
    {
        var motion = (fingerPos - _inputStartPos) with { Z = 0 };
        _moveDirection = motion == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(motion);
        if (motion.Length() <= FlingBeyond)
            return;

        moveSpeed = FlingSpeed;
        StartSlowMove();
    }

    // A tap in decorate mode puts the picked piece where the press was, and drags it from there.
    private void PutPickedAtPress(HomeManager home, FurnitureData picked)
    {
        home.IsCanDrap = true;
        if (picked.ItemTransform.OrNull() is { } piece)
            piece.Position = new Vector3(ClickScreenPoint, piece.Position.Z);
        home.PreinstallPlace(picked);
    }
}
