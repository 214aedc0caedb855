using Kelto.Client.Core;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Relays;

/// <summary>
/// Tells a left swipe, a right swipe and a tap apart, anywhere on the screen: it watches the mouse itself rather than being hit.
/// A press reports at most one swipe, and a mostly upright one counts as a left swipe.
/// </summary>
public sealed class HandMoveManger : Component, IUpdatable
{
    /// <summary>Of the screen's width, the way that makes a swipe.</summary>
    private const float SensitivityShare = 0.05f;

    public const int FINGER_STATE_NULL = 0;
    public const int FINGER_STATE_TOUCH = 1;
    public const int FINGER_STATE_ADD = 2;

    /// <summary>Pixels that the pointer must go from the press to swipe.</summary>
    public float fingerActionSensitivity { get; set; }

    public float fingerBeginX { get; set; }

    public float fingerBeginY { get; set; }

    public float fingerCurrentX { get; set; }

    public float fingerCurrentY { get; set; }

    public float fingerSegmentX { get; set; }

    public float fingerSegmentY { get; set; }

    public int fingerTouchState { get; set; } = FINGER_STATE_NULL;

    /// <summary>This press has swiped.</summary>
    public bool IsMove { get; set; }

    public Action? LeftAction { get; set; }

    public Action? RightAction { get; set; }

    public Action? ClickAction { get; set; }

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

    protected override void OnCreate() => MeasureSensitivity();

    // The screen may have changed its size since.
    protected override void OnStart() => MeasureSensitivity();

    private void MeasureSensitivity() => fingerActionSensitivity = SensitivityShare * Stage.Screen.Size.X;

    private void Follow(Vector2 pointer)
    {
        (fingerCurrentX, fingerCurrentY) = (pointer.X, pointer.Y);
        (fingerSegmentX, fingerSegmentY) = (fingerCurrentX - fingerBeginX, fingerCurrentY - fingerBeginY);
        if (fingerSegmentX * fingerSegmentX + fingerSegmentY * fingerSegmentY <= fingerActionSensitivity * fingerActionSensitivity)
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
            fingerSegmentX = 0;
        }

        Debuger.Log("left");
        LeftAction?.Invoke();
    }
}
