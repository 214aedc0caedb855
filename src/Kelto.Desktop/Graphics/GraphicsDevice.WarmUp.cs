using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

internal sealed partial class GraphicsDevice
{
    // Tall enough that both the premultiplying and the halving of its levels are shared out among the worker threads.
    private const int WarmUpWidth = 1024;
    private const int WarmUpHeight = 2048;

    /// <summary>
    /// Has the graphics thread upload a picture with all its levels, and let it go, while the caller goes on to build its first
    /// frame. In a new process that frame's first uploads would otherwise wait while the code that makes the levels is compiled and
    /// the worker threads that share it out are started. Where the graphics share the caller's thread it would only be waited for.
    /// </summary>
    public void WarmUp()
    {
        if (_thread.IsSeparate)
            _thread.Post(WarmUpHere);
    }

    private void WarmUpHere()
    {
        var picture = new Picture(WarmUpWidth, WarmUpHeight);
        using var gpu = new GpuTexture(picture);
        gpu.Refresh(picture, play: 0);
    }
}
