/*
 * Checks that mip levels prepared on a worker thread are uploaded with the pixels they were made
 * from, even if the picture changes before the upload, and that the change follows at the next
 * play.
 */
using Kelto.Desktop.Graphics;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Tests.Graphics;

public sealed class PreparedLevelsTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0), Blue = new(0, 0, 255), Green = new(0, 255, 0);

    private readonly WindowHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LevelsMadeOnAWorkerGoUpAsTheyWereAndAChangeMadeMeanwhileGoesUpAtTheNextPlay()
    {
        var picture = Drawing.Stripes(300, 200, Red, Blue);
        PreparedLevels? made = null;
        var worker = new Thread(() => made = PreparedLevels.Of(picture, GpuTexture.LevelCount(picture.Width, picture.Height)));
        worker.Start();
        worker.Join();
        using var levels = made!;
        // The longer side sets the count: 300 halves to 150, 75, 37, 18, 9, 4, 2 and 1, eight
        // levels below the full size.
        Assert.Equal(1 + 8, levels.Count);
        Assert.Equal((1, 1), levels.SizeOf(levels.Count - 1));
        picture.Pixels.Fill(Green);
        picture.MarkChanged();

        var (before, after) = _host.Window.Graphics.Run(() =>
        {
            using var gpu = GpuTexture.Of(picture);
            // The picture is already green here, so stripes read back can only have come from the
            // prepared levels.
            gpu.Refresh(picture, play: 1, _host.Log, levels);
            var before = gpu.Read();
            Assert.True(gpu.Refresh(picture, play: 2, _host.Log));
            return (before, gpu.Read());
        });

        Assert.Equal(Drawing.Stripes(300, 200, Red, Blue).Pixels.ToArray(), before.Pixels.ToArray());
        Assert.All(after.Pixels.ToArray(), pixel => Assert.Equal(Green, pixel));
    }
}
