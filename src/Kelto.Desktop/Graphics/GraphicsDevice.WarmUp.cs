using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

internal sealed partial class GraphicsDevice
{
    // Made on the graphics thread as soon as the window is open, for the first page to take.
    private GpuPage? _clearPage;

    /// <summary>
    /// Has a page's texture made clear, with its smaller levels, as soon as the window is open, while the caller goes on to build its
    /// first frame: the software renderer takes tens of milliseconds to make one, which that frame would otherwise spend. Where the
    /// graphics share the caller's thread it would only be waited for.
    /// </summary>
    public void WarmUp()
    {
        if (_thread.IsSeparate)
            _thread.Post(() => _clearPage ??= GpuPage.Clear());
    }

    /// <summary>Whether the texture made clear for the first page is still waiting for it.</summary>
    internal bool HoldsClearPage => _thread.Run(() => _clearPage is not null);

    // The first page takes the one made clear; one that could not be made is cleared with the page's first upload, as any is.
    private GpuTexture MakeTexture(Texture texture)
    {
        if (texture is not TexturePage { HasMipmaps: true } || _clearPage is not { } made)
            return GpuTexture.Of(texture);

        _clearPage = null;
        return made;
    }

    private void DisposeClearPage()
    {
        _clearPage?.Dispose();
        _clearPage = null;
    }
}
