/*
 * Draws one large character through a camera that sees only the UI, then measures the ink in the
 * screenshot's rows at three window sizes. The same stage is resized and drawn again each time, so
 * the label has to follow the window.
 */
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Desktop.Tests.Graphics;

public sealed class TextPixelTests
{
    [Fact]
    public void ChineseTextIsUprightAndSharpAtEveryWindowSize()
    {
        using var host = new WindowHost();
        host.Stage.Create("Camera").AddComponent(new Camera { Size = 5, Sees = ViewLayers.UI, Background = Color.Black });
        var canvas = host.Stage.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        host.Stage.Create<RectTransform>("Text", canvas.Transform).AddComponent(new Label { Text = "丁", FontSize = 60 });

        foreach (var (width, height) in new[] { (1136, 640), (1501, 845), (701, 500) })
        {
            host.Resize(width, height);
            var screen = host.Screenshot();

            // The character is a bar with a stem below it.
            var inkByRow = screen.Pixels.ToArray().Chunk(width).Select(row => row.Sum(p => p.R / 255f)).Where(ink => ink > 0).ToList();
            // The text scales with the window's width alone, 1136 being the width at which a unit
            // is a pixel: at 701 the 60 becomes about 37.
            var size = 60f * width / 1136;
            Assert.InRange(inkByRow.Count, 0.7f * size, size);
            // Rows run from the bottom up, so the bar is near the end of the list and upside-down
            // text would fail here. The outermost row is passed over, as the bar's edge may cover
            // it only partly.
            Assert.InRange(inkByRow[^2], 0.7f * size, size);
            Assert.InRange(inkByRow[inkByRow.Count / 2], 0.03f * size, 0.15f * size);

            // Nothing was resampled: the screen holds the very texels of the atlas.
            var atlas = (Picture)host.Stage.Rendering.DrawList.Batches[0].Texture!;
            // Over black, a pixel's red is the texel's alpha, so a value that the atlas lacks
            // could only come from blending neighbouring texels.
            Assert.Subset(atlas.Pixels.ToArray().Select(p => p.A).ToHashSet(), screen.Pixels.ToArray().Select(p => p.R).ToHashSet());
        }
    }
}
