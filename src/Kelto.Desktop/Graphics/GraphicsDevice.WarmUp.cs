using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

internal sealed partial class GraphicsDevice
{
    // Made while the window opens, for the first page to take: on a worker of its own where a context there can share it, since the
    // graphics thread meanwhile uploads the start's pictures; otherwise on the graphics thread. Null from the worker: none was made.
    private Task<GpuPage?>? _clearPage;

    /// <summary>
    /// Has a page's texture made clear, with its smaller levels, while the caller goes on to build its first frame: the software
    /// renderer takes tens of milliseconds to make one, which that frame would otherwise wait for. Where the graphics share the
    /// caller's thread it would only be waited for.
    /// </summary>
    public void WarmUp() => WarmUp(SharedContext.OfCurrent, GpuPage.Clear);

    /// <param name="sharing">Finds, on the graphics thread, the context that a worker's may share the page with.</param>
    /// <param name="makePage">Makes the page in the context current where it runs.</param>
    internal void WarmUp(Func<SharedContext?> sharing, Func<GpuPage> makePage)
    {
        if (_thread.IsSeparate)
            _thread.Post(() => _clearPage ??= sharing()?.Run(makePage) ?? Task.FromResult<GpuPage?>(makePage()));
    }

    /// <summary>
    /// Runs on a worker, and keeps nothing of, the code that the first draw with the default shader runs on the graphics thread once:
    /// finding the factors that its vertex stage works out reads its code with regular expressions, whose first use costs that draw
    /// a dozen milliseconds. Call it before the window opens, which takes longer.
    /// </summary>
    public static Task WarmUpCode() => Task.Run(static () => MaterialFactors.Of(Shader.Default));

    /// <summary>Whether the texture made clear for the first page is still waiting for it.</summary>
    internal bool HoldsClearPage => _thread.Run(() => _clearPage is not null);

    // The first page waits here for the worker's. One that it could not make is cleared with the page's first upload, as any is.
    private GpuTexture MakeTexture(Texture texture)
    {
        if (texture is not TexturePage { HasMipmaps: true } || _clearPage is null)
            return GpuTexture.Of(texture);

        var made = _clearPage;
        _clearPage = null;
        return made.GetAwaiter().GetResult() ?? GpuTexture.Of(texture);
    }

    // The worker is waited for, so that its context is gone before the window's, and its page is freed with the rest. A page that it
    // could not make is told here, as the graphics thread's own failure would have been.
    private void DisposeClearPage()
    {
        if (_clearPage is not { } made)
            return;

        _clearPage = null;
        made.GetAwaiter().GetResult()?.Dispose();
    }
}
