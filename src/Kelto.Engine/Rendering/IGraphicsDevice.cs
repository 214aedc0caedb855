namespace Kelto.Engine.Rendering;

/// <summary>Turns draw lists into pixels. The host gives the stage one, and shows the screen once a frame has been stepped.</summary>
public interface IGraphicsDevice
{
    /// <summary>Makes the screen black, and this large.</summary>
    void ClearScreen(int width, int height);

    void Play(DrawList list);

    /// <summary>The pixels of a target, or with null those of the screen.</summary>
    Picture Read(RenderTarget? target);
}

/// <summary>The device of a stage without a window: it draws nothing, and its pictures are blank.</summary>
internal sealed class HeadlessDevice : IGraphicsDevice
{
    private (int Width, int Height) _screen;

    public void ClearScreen(int width, int height) => _screen = (width, height);

    public void Play(DrawList list)
    {
    }

    public Picture Read(RenderTarget? target) => new(target?.Width ?? _screen.Width, target?.Height ?? _screen.Height);
}
