using Kelto.Client.Core;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Relays;

/// <summary>
/// Tells a left swipe, a right swipe and a tap apart, anywhere on the screen: it watches the pointer, not its own object. A press
/// reports at most one swipe, and a press that swiped is no tap.
/// </summary>
public sealed class HandMoveManger : Component, IUpdatable
{
    public const int FINGER_STATE_NULL = 0;
    public const int FINGER_STATE_TOUCH = 1;
    public const int FINGER_STATE_ADD = 2;

    // Of the screen's width.
    private const float Sensitivity = 0.05f;

    public float fingerActionSensitivity;
    public float fingerBeginX;
    public float fingerBeginY;
    public float fingerCurrentX;
    public float fingerCurrentY;
    public float fingerSegmentX;
    public float fingerSegmentY;
    public int fingerTouchState = FINGER_STATE_NULL;

    /// <summary>A swipe was reported during this press.</summary>
    public bool IsMove;

    public Action? LeftAction;
    public Action? RightAction;
    public Action? ClickAction;

    void IUpdatable.Update()
    {
        var input = Stage.Input;
        if (input.WasPressed(MouseButton.Left) && fingerTouchState == FINGER_STATE_NULL)
        {
            fingerTouchState = FINGER_STATE_TOUCH;
            (fingerBeginX, fingerBeginY) = (input.MousePosition.X, input.MousePosition.Y);
        }

        if (fingerTouchState == FINGER_STATE_TOUCH)
            Follow(input.MousePosition);

        if (!input.WasReleased(MouseButton.Left))
            return;

        if (IsMove)
            IsMove = false;
        else
            ClickAction?.Invoke();
        fingerTouchState = FINGER_STATE_NULL;
    }

    protected override void OnCreate() => Measure();

    protected override void OnStart() => Measure();

    private void Measure() => fingerActionSensitivity = Stage.Screen.Width * Sensitivity;

    private void Follow(Vector2 pointer)
    {
        (fingerCurrentX, fingerCurrentY) = (pointer.X, pointer.Y);
        (fingerSegmentX, fingerSegmentY) = (fingerCurrentX - fingerBeginX, fingerCurrentY - fingerBeginY);
        if ((fingerSegmentX * fingerSegmentX) + (fingerSegmentY * fingerSegmentY) <= fingerActionSensitivity * fingerActionSensitivity)
            return;

        IsMove = true;
        fingerTouchState = FINGER_STATE_ADD;
        if (MathF.Abs(fingerSegmentX) > MathF.Abs(fingerSegmentY))
        {
            fingerSegmentY = 0;
            if (fingerSegmentX > 0)
            {
                Debuger.Log("right");
                RightAction?.Invoke();
                return;
            }
        }
        else
        {
            // Mostly upright: taken as a left swipe.
            fingerSegmentX = 0;
        }

        Debuger.Log("left");
        LeftAction?.Invoke();
    }
}
