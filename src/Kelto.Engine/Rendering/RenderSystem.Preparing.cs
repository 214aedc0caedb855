namespace Kelto.Engine.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>
    /// Has the device take its copies of pictures that are about to be drawn, while the frame that draws them is made. Only those
    /// too large for a page: a smaller one may be drawn from a page, which copies it there.
    /// </summary>
    public void Prepare(ReadOnlySpan<Picture> pictures)
    {
        foreach (var picture in pictures)
        {
            if (!TexturePages.Fits(picture))
                Device.Prepare(picture);
        }
    }

    /// <summary>
    /// Packs the pages of small pictures afresh from those still alive, where that takes back a good share of a page: for a map
    /// change, once what the place before drew has been collected. What is still drawn goes up to the graphics card again.
    /// </summary>
    public void PackPagesAgain() => _pages.PackAgain();
}
