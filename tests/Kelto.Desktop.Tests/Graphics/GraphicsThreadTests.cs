using Kelto.Desktop.Graphics;
using Kelto.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;

namespace Kelto.Desktop.Tests.Graphics;

public sealed class GraphicsThreadTests : IDisposable
{
    private readonly WindowHost _host = new();

    public GraphicsThreadTests()
    {
        _host.Stage.AddWorldCamera();
        _host.Stage.AddSquare(Vector2.Zero, Color32.White);
    }

    private GraphicsThread Graphics => _host.Window.Graphics;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheWindowDrawsOnAThreadOfItsOwnInTheOrderItWasGivenWork()
    {
        Assert.True(Graphics.IsSeparate);
        List<string> done = [];
        var drawingThread = 0;
        Graphics.Post(() => (drawingThread, _) = (Environment.CurrentManagedThreadId, Pause("posted", done)));
        Graphics.Run(() => done.Add("awaited"));
        Graphics.Run(() => Graphics.Run(() => done.Add("nested")));

        Assert.Equal(["posted", "awaited", "nested"], done);
        Assert.NotEqual(Environment.CurrentManagedThreadId, drawingThread);
    }

    [Fact]
    public void WhatWorkThatWasNotWaitedForThrewIsThrownByTheNextWaitOnce()
    {
        Graphics.Post(() => throw new InvalidOperationException("lost context"));

        Assert.Equal("lost context", Assert.Throws<InvalidOperationException>(() => Graphics.Run(() => { })).Message);
        Graphics.Run(() => { });
        Assert.Contains(Color32.White, _host.Screenshot().Pixels.ToArray());
    }

    [Fact]
    public void TheWarmUpOfANewWindowFailsNothingBeforeTheFirstFrame()
    {
        Graphics.Finish();

        Assert.Contains(Color32.White, _host.Screenshot().Pixels.ToArray());
    }

    [Fact]
    public void TheFirstPageTakesTheTextureThatTheWarmUpMadeClear()
    {
        Graphics.Finish();
        Assert.True(_host.Window.Device.HoldsClearPage);

        // The white square of each test is small enough for a page.
        var screen = _host.Screenshot();
        Assert.Equal([typeof(TexturePage)], _host.Stage.Rendering.DrawList.Batches.ToArray().Select(batch => batch.Texture!.GetType()));
        Assert.False(_host.Window.Device.HoldsClearPage);
        Assert.Equal(100 * 100, screen.Pixels.Count(Color32.White));
    }

    [Fact]
    public void AWindowedFrameAllocatesNothingOnEitherThread()
    {
        _host.StepSeconds(3);

        // Asking the graphics thread allocates on this one, so each thread is counted around the frames alone.
        var graphics = Graphics.Run(GC.GetAllocatedBytesForCurrentThread);
        var game = GC.GetAllocatedBytesForCurrentThread();
        _host.StepSeconds(3);

        Assert.Equal(game, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(graphics, Graphics.Run(GC.GetAllocatedBytesForCurrentThread));
    }

    [Fact]
    public void TheFirstInputOfAWindowAllocatesNothingOnTheGraphicsThread()
    {
        // Pointing asks where the window is, which binds that call on its first use: that is the test's, not the window's.
        _host.StepSeconds(1);
        Graphics.Run(Raylib.GetWindowPosition);

        // The pointer comes in from the corner where the last window test left it, and its moves are held and let through one by one.
        var graphics = Graphics.Run(GC.GetAllocatedBytesForCurrentThread);
        _host.PointAt(_host.Stage.Screen.Size / 2);
        _host.PointAt(Vector2.One);

        Assert.Equal(graphics, Graphics.Run(GC.GetAllocatedBytesForCurrentThread));
    }

    // Long enough that work waited for after it would overtake it if the order were not kept.
    private static int Pause(string name, List<string> done)
    {
        Thread.Sleep(50);
        done.Add(name);
        return 0;
    }
}
