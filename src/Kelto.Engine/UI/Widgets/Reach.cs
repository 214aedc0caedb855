using Kelto.Engine.UI.Events;

namespace Kelto.Engine.UI.Widgets;

/// <summary>Keeps the keyboard from what a finger could not get at.</summary>
internal static class Reach
{
    /// <summary>Whether a press in the middle of a widget would hit it.</summary>
    public static bool IsOpen(UIComponent widget) =>
        widget.Canvas?.Camera is { } camera
        && widget.Stage.Events.Raycast(camera.WorldToScreen(new Vector3(widget.RectTransform.WorldRect.Center, 0))) is { } hit
        && hit.Object.Transform.IsWithin(widget.Transform);
}
