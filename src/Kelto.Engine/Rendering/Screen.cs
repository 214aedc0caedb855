namespace Kelto.Engine.Rendering;

/// <summary>The window's drawing area in pixels, with (0, 0) at the bottom left.</summary>
public sealed class Screen
{
    public const int InitialWidth = 1136;
    public const int InitialHeight = 640;

    public int Width { get; private set; } = InitialWidth;

    public int Height { get; private set; } = InitialHeight;

    public Vector2 Size => new(Width, Height);

    /// <summary>How the device is held. A desktop is never turned, so this stays unless it is set.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Called by the host between frames.</summary>
    public void Resize(int width, int height) => (Width, Height) = (Math.Max(1, width), Math.Max(1, height));
}
