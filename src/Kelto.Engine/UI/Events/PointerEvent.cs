using Kelto.Engine.Input;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Events;

/// <summary>An object under a point of the screen, and the camera through which it is seen there.</summary>
public readonly record struct PointerHit(SceneObject Object, Camera? Camera);

/// <summary>
/// What is known of a mouse button or a finger. Every press has an instance of its own, which follows the pointer until the
/// release and never changes after it, so it is safe to keep. Positions are screen pixels.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The finger's number, or <see cref="Touch.MouseFinger"/>.</summary>
    public int Finger { get; init; } = Touch.MouseFinger;

    /// <summary>A finger counts as the left button.</summary>
    public MouseButton Button { get; init; }

    public bool IsPrimary => Button == MouseButton.Left;

    public Vector2 Position { get; set; }

    /// <summary>The movement in this frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Notches of the wheel; y is positive away from the player.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The topmost object under the pointer.</summary>
    public SceneObject? Hovered { get; set; }

    /// <summary>The camera that shows <see cref="Hovered"/>.</summary>
    public Camera? Camera { get; set; }

    public Vector2 PressPosition { get; set; }

    public Camera? PressCamera { get; set; }

    /// <summary>The topmost object under the pointer at the press.</summary>
    public SceneObject? PressHit { get; internal set; }

    /// <summary>The object that took the press: <see cref="PressHit"/> or one above it.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object that gets the drag events of this press.</summary>
    public SceneObject? DragOwner { get; internal set; }

    /// <summary>1 for a single press, 2 for the second of a double click, and so on.</summary>
    public int ClickCount { get; internal set; }

    public bool IsDown { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once another object has taken the press for a drag.</summary>
    public bool CanClick { get; internal set; } = true;

    /// <summary>The owner of a potential drag clears this to be dragged from the first pixel on.</summary>
    public bool UsesDragThreshold { get; set; } = true;

    /// <summary>Where the pointer is in a rectangle's own space; null when the rectangle is not on the screen's plane at all.</summary>
    public Vector2? PositionIn(RectTransform rect) =>
        (rect.Object.GetComponentInParent<Canvas>()?.Camera ?? PressCamera) is { } camera
            ? rect.WorldToLocal(camera.ScreenToWorld(Position).AsVector2())
            : null;
}
