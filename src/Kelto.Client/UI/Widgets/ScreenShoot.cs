using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Client.UI.Widgets;

/// <summary>Keeps one still picture of what a camera sees.</summary>
public sealed class ScreenShoot : Singleton<ScreenShoot>, IDisposable
{
    private Picture? _picture;

    /// <summary>Takes a picture of the rectangle's size in pixels, and destroys the previous one.</summary>
    public Sprite Shoot(Camera camera, Rect rect)
    {
        Dispose();
        _picture = camera.Capture((int)rect.Width, (int)rect.Height);
        return new Sprite(_picture);
    }

    public void Dispose()
    {
        _picture?.Destroy();
        _picture = null;
    }
}
