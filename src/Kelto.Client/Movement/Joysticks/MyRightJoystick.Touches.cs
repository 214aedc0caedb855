/*
 * Turns a press on the throw stick into a call on the quick bar's script for the cell in _goCell.
 * OnTouchStart lays the stick over that cell and starts the hold timer, whose end may promote the
 * press to held. Then either OnClick ends the press, or OnDragStart, OnDrag and OnDragEnd carry it
 * through as an aimed throw. _flagDrag holds the state between these events, and _flagCancel
 * decides whether a drag ends in a throw or a cancel.
 */
using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;

namespace Kelto.Client.Movement.Joysticks;

// The touch states: 0 idle, 1 pressed, 2 held, 3 dragging.
public sealed partial class MyRightJoystick
{
    private const uint Idle = 0;
    private const uint Pressed = 1;
    private const uint Held = 2;
    private const uint Dragging = 3;
    private const string NeedsAim = "需要拖拽瞄准才能使用哦";

    private readonly List<PointerHit> _hits = [];

    public void OnTouchStart()
    {
        if (Cell is not { } cell)
            return;

        (_flagDrag, _flagCancel, _touchTime) = (Pressed, false, (float)Game.Time.Elapsed);
        try
        {
            // The stick sits on the cell, and the cancel button stays where it is drawn.
            var cancelAt = _goCancel?.Transform.Position;
            // Shifting by the difference of the centres works wherever the pivots lie: with the
            // cell's centre at (300, 100) and the stick's at (250, 80), the stick moves by (50,
            // 20) and keeps its depth.
            Transform.Position += new Vector3(CentreOf(cell.Transform) - CentreOf(Transform), 0);
            if (cancelAt is { } place)
                _goCancel!.Transform.Position = place;
        }
        catch (Exception e)
        {
            Debuger.LogError("MyRightJoystick.OnTouchStart error " + e);
            _flagDrag = Idle;
            return;
        }

        cell.Transform.LocalScale = new Vector3(PRESSED_STATE_SCALE, PRESSED_STATE_SCALE, 1);
        Stick.IsRightTouch = true;
        // The key contains the touch time, so the callback keeps its own copy and removes its own
        // timer even if a later press has changed _touchTime.
        var timer = TimerOf(HoldTimer);
        Util.TimerMgr.SetTimeout(timer, DURATION_HOLD, _ => StartHoldHandler(timer));
    }

    /// <summary>The hold timer's end: a press still held counts as held.</summary>
    public void StartHoldHandler(object? data)
    {
        Util.TimerMgr.RemoveTimer(data as string);
        if (_flagDrag == Pressed)
            _flagDrag = Held;
    }

    /// <summary>A tap, or a press released without a drag.</summary>
    public void OnClick()
    {
        if (Cell is not { } cell)
            return;

        cell.Transform.LocalScale = Vector3.One;
        Stick.IsRightTouch = false;
        if (_disableClick)
            Util.ShowTip(NeedsAim);
        else
            Tell(_flagDrag == Held ? "ThrowHoldHandler" : "ThrowClickHandler", cell);
        (_flagDrag, _flagCancel) = (Idle, false);
        RemoveTimers();
    }

    public void OnDragStart()
    {
        RemoveTimers();
        if (Cell is not { } cell)
            return;

        Stick.IsRightTouch = false;
        _flagDrag = Dragging;
        if (_radius == 0)
        {
            // With no radius there is nothing to aim, so the drag counts as a tap. The state is
            // Dragging here, so even a long press gets the click handler or the tip, and the Idle
            // that OnClick leaves makes OnDragEnd report nothing.
            OnClick();
            return;
        }

        Stick.Visible = true;
        _goArrow?.SetActive(true);
        _goCancel?.SetActive(true);
        if (Util.PlayerMgr.Hero?.Transform?.Object is { } hero)
            DrawSectorUtil.Instance.StartDraw(hero, _radius, _minRadius);
        Tell("ThrowDragStartHandler", cell);
    }

    public void OnDrag(Vector2 pos)
    {
        if (Cell is null || !Stick.Visible || pos == Vector2.Zero)
            return;

        _vMove = pos;
        _goArrow?.Transform.LocalEulerAngles = new Vector3(0, 0, ArrowAngle(pos));
        DrawSectorUtil.Instance.ChangeRotation(_vMove, showArrow: true);
    }

    /// <summary>Marks the drag to be cancelled once the pointer has been over the cancel button, even if it leaves it again.</summary>
    public void OnCancelDrag(PointerEvent eventData)
    {
        if (_goCancel is not { } cancel)
            return;

        Stage.Events.RaycastAll(eventData.Position, _hits);
        foreach (var hit in _hits)
        {
            if (hit.Object == cancel)
                _flagCancel = true;
        }
    }

    public void OnDragEnd()
    {
        // The aiming display is taken down before the cell is checked, so it goes even when the
        // cell no longer exists.
        Stick.Visible = false;
        _goArrow?.SetActive(false);
        _goCancel?.SetActive(false);
        DrawSectorUtil.Instance.EndDraw();
        RemoveTimers();
        if (Cell is { } cell)
        {
            cell.Transform.LocalScale = Vector3.One;
            if (_flagDrag == Dragging && _flagCancel)
                Tell("ThrowDragCancelHandler", cell);
            else if (_flagDrag == Dragging)
                Script.Find("QuickBarCtrl.ThrowDragHandler")?.Call(cell, _vMove);
        }

        (_flagDrag, _flagCancel) = (Idle, false);
    }

    private static Vector2 CentreOf(Transform transform) =>
        transform is RectTransform rect ? rect.WorldRect.Center : transform.Position.AsVector2();

    /// <summary>The arrow art points left, so a drag to the right turns it half round.</summary>
    internal static float ArrowAngle(Vector2 pos)
    {
        if (pos.X == 0)
            return pos.Y > 0 ? -90 : 90;

        // The arctangent covers only half a circle, and the half turn tells right from left: (1,
        // 1) gives 45 + 180 = 225, while (-1, 1) gives -45.
        return float.RadiansToDegrees(MathF.Atan(pos.Y / pos.X)) + (pos.X >= 0 ? 180 : 0);
    }
}
