namespace Kelto.Engine.Rendering;

public enum TextureWrap
{
    Clamp,
    Repeat,
}

public enum TextureFilter
{
    Linear,
    Nearest,
}

/// <summary>Something that can be drawn onto triangles.</summary>
public abstract class Texture : Asset
{
    private protected Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height) = (width, height);
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public TextureWrap Wrap { get; set; }

    public TextureFilter Filter { get; set; }
}

/// <summary>A texture that a camera draws into. Its pixels live on the graphics device.</summary>
public sealed class RenderTarget(int width, int height) : Texture(width, height);
