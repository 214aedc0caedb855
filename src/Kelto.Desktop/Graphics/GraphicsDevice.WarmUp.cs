using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

internal sealed partial class GraphicsDevice
{
    // Made while the window opens, for the first page to take.
    private GpuTexture? _clearPage;

    /// <summary>
    /// Has the graphics thread make a page's texture clear, with its smaller levels, while the caller goes on to build its first
    /// frame: the software renderer takes tens of milliseconds to make one, which that frame would otherwise wait for. Where the
    /// graphics share the caller's thread it would only be waited for.
    /// </summary>
    public void WarmUp()
    {
        if (_thread.IsSeparate)
            _thread.Post(WarmUpHere);
    }

    /// <summary>
    /// Runs on a worker, and keeps nothing of, the code that the first draw with the default shader runs on the graphics thread once:
    /// finding the factors that its vertex stage works out reads its code with regular expressions, whose first use costs that draw
    /// a dozen milliseconds. Call it before the window opens, which takes longer.
    /// </summary>
    public static Task WarmUpCode() => Task.Run(static () => MaterialFactors.Of(Shader.Default));

    /// <summary>Whether the texture made clear for the first page is still waiting for it.</summary>
    internal bool HoldsClearPage => _thread.Run(() => _clearPage is not null);

    private void WarmUpHere() => _clearPage ??= GpuTexture.ClearPage();

    private GpuTexture MakeTexture(Texture texture)
    {
        if (texture is not TexturePage { HasMipmaps: true } || _clearPage is null)
            return GpuTexture.Of(texture);

        var gpu = _clearPage;
        _clearPage = null;
        return gpu;
    }
}
