namespace Kelto.Engine.Rendering;

/// <summary>
/// The visible area of a sprite's texels whose alpha is above a level, with the rim of <see cref="Sprite.Visible"/>: where a texel
/// at that level would change no pixel, the sprite drawn over it alone looks the same.
/// </summary>
/// <param name="Corners">As <see cref="Sprite.Corners"/> are to <see cref="Sprite.Visible"/>.</param>
public sealed record FaintArea(byte Above, Rect Visible, Vector4 Corners);

public sealed partial class Sprite
{
    // Blending into a picture of bytes rounds a change of less than half a level away, so a pixel that no texel can change by that
    // much keeps its colour. The margin is for what the floats on the way may add.
    private const float LeastSeenChange = 0.49f;

    /// <summary>The highest alpha of its texels. Colours are premultiplied, so no channel of a texel is above its alpha.</summary>
    public byte Brightest { get; init; } = byte.MaxValue;

    /// <summary>Areas for rising levels, each within the one before and all within <see cref="Visible"/>.</summary>
    public IReadOnlyList<FaintArea> FaintAreas { get; init; } = [];

    /// <summary>
    /// Writes the outline of what can be seen of the sprite where a level of its texels becomes at most this many levels of a pixel:
    /// the smallest of its areas outside which every texel is too faint to change one, cut as
    /// <see cref="VisibleOutline(Span{Vector2}, float)"/> cuts.
    /// </summary>
    /// <returns>How many points it wrote: none when no texel can change a pixel.</returns>
    public int VisibleOutline(Span<Vector2> points, float scale, float gain)
    {
        if (Brightest * gain < LeastSeenChange)
            return 0;

        var (visible, corners) = (Visible, Corners);
        for (var i = 0; i < FaintAreas.Count && FaintAreas[i].Above * gain < LeastSeenChange; i++)
            (visible, corners) = (FaintAreas[i].Visible, FaintAreas[i].Corners);

        return Outline(points, visible, corners, scale);
    }
}
