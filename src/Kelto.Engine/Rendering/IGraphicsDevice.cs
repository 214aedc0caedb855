namespace Kelto.Engine.Rendering;

/// <summary>Turns draw lists into pixels. The host gives the stage one, and shows the screen once a frame has been stepped.</summary>
public interface IGraphicsDevice
{
    /// <summary>Makes the screen black, and this large.</summary>
    void ClearScreen(int width, int height);

    void Play(DrawList list);

    /// <summary>The pixels of a target, or with null those of the screen.</summary>
    Picture Read(RenderTarget? target);

    /// <summary>
    /// Takes its copy of a picture before the picture is first drawn, where it can do that while the game goes on; otherwise it
    /// leaves it to the first draw. The picture's pixels must not change meanwhile.
    /// </summary>
    void Prepare(Picture picture)
    {
    }

    /// <summary>
    /// Frees its copy of a picture that its owner keeps but will not draw for a while, such as a cover between map changes. The
    /// next draw takes the copy again, from the picture's file where its pixels were let go.
    /// </summary>
    void LetGo(Picture picture)
    {
    }
}

/// <summary>
/// The device of a stage without a window: it draws nothing, and its pictures are blank. It lets go of the pixels of what it is given
/// to draw as a graphics card that took a copy would, so that a game without a window holds the memory that one with a window holds.
/// </summary>
internal sealed class HeadlessDevice : IGraphicsDevice
{
    private readonly List<TexturePage> _pagesSeen = [];
    private (int Width, int Height) _screen;

    public void ClearScreen(int width, int height) => _screen = (width, height);

    public void Play(DrawList list)
    {
        _pagesSeen.Clear();
        foreach (ref readonly var batch in list.Batches)
        {
            if (batch.Texture is Picture picture)
                picture.ReleasePixels();
            else if (batch.Texture is TexturePage page && !_pagesSeen.Contains(page))
                Release(page);
        }
    }

    public Picture Read(RenderTarget? target) => new(target?.Width ?? _screen.Width, target?.Height ?? _screen.Height);

    private void Release(TexturePage page)
    {
        _pagesSeen.Add(page);
        var placements = page.Placements;
        for (var i = 0; i < placements.Count; i++)
        {
            if (placements[i].Source.TryGetTarget(out var picture))
                picture.ReleasePixels();
        }
    }
}
