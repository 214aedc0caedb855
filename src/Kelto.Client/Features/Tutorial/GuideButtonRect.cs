namespace Kelto.Client.Features.Tutorial;

/// <summary>Where the target of a guide step lies on the screen, in pixels.</summary>
public sealed class GuideButtonRect
{
    public float minX;
    public float minY;
    public float maxX;
    public float maxY;

    /// <summary>Strictly inside: a touch on the edge does not count.</summary>
    public bool Contains(Vector2 point) => minX < point.X && point.X < maxX && minY < point.Y && point.Y < maxY;
}
