using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Widgets;

/// <summary>A polygon whose corners lie at percentages along given directions.</summary>
// TODO: make it a graphic.
public sealed class RadarChart : Component
{
    public void reset(float[]? topx, float[]? topy, Transform tran, float[] values)
    {
        // TODO: work out the corners and draw.
    }

    public void Cancel()
    {
        // TODO: stop drawing.
    }
}
