/*
 * Checks that a stage may be filled and drawn while its window is still opening, and that nothing
 * of it is missing afterwards.
 */
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Tests.Windowing;

public sealed class WindowOpeningTests
{
    [Fact]
    public void WhatIsMadeAndDrawnWhileTheWindowOpensIsShownOnceItIsOpen()
    {
        using var host = new WindowHost(waitsForWindow: false);
        host.Stage.AddWorldCamera();
        host.Stage.AddSquare(Vector2.Zero, Color32.White);
        var first = host.Screenshot();
        host.PointAt(new Vector2(10, 20));

        Assert.True(host.Window.Graphics.IsSeparate);
        // The white square covers 10,000 pixels, in the first picture as in a later one.
        Assert.Equal(100 * 100, first.Pixels.Count(Color32.White));
        Assert.Equal(100 * 100, host.Screenshot().Pixels.Count(Color32.White));
    }
}
