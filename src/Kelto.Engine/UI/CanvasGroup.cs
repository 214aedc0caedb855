using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI;

/// <summary>Fades the graphics of its object and of all below it, or lets the pointer through them.</summary>
public sealed class CanvasGroup : Component
{
    [Stored]
    public float Alpha { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    [Stored]
    public bool BlocksRaycasts { get; set; } = true;
}
