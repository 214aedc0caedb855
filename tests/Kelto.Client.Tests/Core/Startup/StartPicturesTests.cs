/*
 * Checks that the start scene's large pictures are handed to the graphics device ahead of time,
 * using a device that draws nothing and records each picture it is given. The scene is loaded, its
 * pictures are prepared, and only then is it opened.
 */
using Kelto.Client.Core;
using Kelto.Engine.Rendering;
using Kelto.Engine.Storage;

namespace Kelto.Client.Tests.Core.Startup;

public sealed class StartPicturesTests
{
    [Fact]
    public void TheStartScenesLargePicturesGoToTheDeviceOnceBeforeTheSceneOpens()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var device = new PreparingDevice();
        host.Stage.Rendering.Device = device;
        using var game = new Game(host.Stage, new UserFolder(folder["home"]), SamplePackage.Folder);
        game.LoadStartScene();

        game.PrepareStartPictures();
        var prepared = device.Prepared.ToList();
        Assert.NotEmpty(prepared);
        Assert.Empty(host.Stage.Roots);

        game.OpenStartScene();
        Assert.NotEmpty(host.Stage.Roots);
        // An unchanged list shows that opening the scene prepared no picture a second time.
        Assert.Equal(prepared, device.Prepared);
        Assert.All(prepared, picture => Assert.False(TexturePages.Fits(picture)));
        // The sort is stable, so pictures of equal area cannot fail this check by their order.
        Assert.Equal(prepared.OrderByDescending(picture => picture.Width * picture.Height), prepared);
    }

    private sealed class PreparingDevice : IGraphicsDevice
    {
        public List<Picture> Prepared { get; } = [];

        public void ClearScreen(int width, int height)
        {
        }

        public void Play(DrawList list)
        {
        }

        public Picture Read(RenderTarget? target) => new(1, 1);

        public void Prepare(Picture picture) => Prepared.Add(picture);
    }
}
