/*
 * Checks how the first texture page is warmed up: by a worker on a context shared with the
 * window's, or by the graphics thread where there is no such context. The hosts are opened with
 * warmsUp: false, so that the test's own call of WarmUp decides where the context comes from and
 * how the page is made. That call has to come before the first screenshot, whose frame takes the
 * page. Some tests compare whole frames drawn with and without sharing; others record the page's
 * id and thread, or watch how closing the window treats a making that is slow or fails.
 */
using Kelto.Desktop.Graphics;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Tests.Graphics;

public sealed class SharedContextTests
{
    /// <summary>
    /// Two ways to end up without a worker's context: the delegate returns null, or it returns one
    /// whose screen has no configs, so that the failure comes only when the context is made.
    /// </summary>
    public enum Sharing
    {
        None,
        ContextThatCannotBeMade,
    }

    [Theory]
    [InlineData(Sharing.None)]
    [InlineData(Sharing.ContextThatCannotBeMade)]
    public void WithoutASharedContextTheFirstPageIsDrawnAsWithOne(Sharing sharing)
    {
        var shared = FirstFrame(SharedContext.OfCurrent);
        var fallen = FirstFrame(() => sharing == Sharing.None ? null : SharedContext.OfCurrent()! with { Screen = NoSuchScreen });

        // The white square covers 100 by 100 pixels; counting them keeps two equally empty frames
        // from passing as equal.
        Assert.Equal(100 * 100, shared.Pixels.Count(Color32.White));
        Assert.Equal(shared.Pixels.ToArray(), fallen.Pixels.ToArray());
    }

    [Fact]
    public void WhereTheWorkersContextCannotBeMadeTheGraphicsThreadMakesThePageAsItWarmsUp()
    {
        using var host = new WindowHost(warmsUp: false);
        var graphicsThread = host.Window.Graphics.Run(() => Environment.CurrentManagedThreadId);
        // A list, not a single value, so that a second making would show as an extra entry and
        // fail the comparison below.
        var made = new List<(uint Id, int Thread)>();
        host.Window.Device.WarmUp(() => SharedContext.OfCurrent()! with { Screen = NoSuchScreen }, () =>
        {
            var page = GpuPage.Clear();
            lock (made)
                made.Add((page.Id, Environment.CurrentManagedThreadId));
            return page;
        });
        host.Stage.AddWorldCamera();
        host.Stage.AddSquare(Vector2.Zero, Color32.White);

        host.Screenshot();
        var page = host.Stage.Rendering.DrawList.Batches[0].Texture!;

        // Made by the warm-up, and not left for the first frame to make and clear.
        Assert.Equal([(host.Window.Device.TextureId(page), graphicsThread)], made);
    }

    [Fact]
    public void TheStartSceneIsDrawnTheSameWithAndWithoutAWorkerForTheFirstPage()
    {
        var shared = StartScene(SharedContext.OfCurrent);
        var unshared = StartScene(static () => null);

        // The start's art, and not a screen left empty by both.
        Assert.True(shared.Pixels.ToArray().Distinct().Count() > 1000);
        Assert.Equal(shared.Pixels.ToArray(), unshared.Pixels.ToArray());
    }

    [Fact]
    public void TheFirstPageDrawsFromThePageThatTheWorkerMadeOnceItIsDone()
    {
        using var host = new WindowHost(warmsUp: false);
        var graphicsThread = host.Window.Graphics.Run(() => Environment.CurrentManagedThreadId);
        // Written by the worker and read only after the screenshot, whose frame has to wait for
        // the page.
        var made = (Id: 0u, Thread: 0);
        host.Window.Device.WarmUp(SharedContext.OfCurrent, () =>
        {
            var page = GpuPage.Clear();
            made = (page.Id, Environment.CurrentManagedThreadId);

            // Long enough for the frame to overtake it unless the first page waits.
            Thread.Sleep(300);
            return page;
        });
        host.Stage.AddWorldCamera();
        host.Stage.AddSquare(Vector2.Zero, Color32.White);

        var screen = host.Screenshot();
        var page = host.Stage.Rendering.DrawList.Batches[0].Texture!;

        Assert.IsType<TexturePage>(page);
        Assert.Equal(100 * 100, screen.Pixels.Count(Color32.White));
        // The same texture id means that the page was adopted, not made again or copied.
        Assert.Equal(made.Id, host.Window.Device.TextureId(page));
        Assert.NotEqual(graphicsThread, made.Thread);
        Assert.False(host.Window.Device.HoldsClearPage);
    }

    [Fact]
    public void AWindowClosedWhileTheWorkerMakesThePageWaitsForTheWorkerToEnd()
    {
        // The event marks that the making has begun, the flag that it has ended.
        var (started, isDone) = (new ManualResetEventSlim(), false);
        var host = new WindowHost(warmsUp: false);
        host.Window.Device.WarmUp(SharedContext.OfCurrent, () =>
        {
            var page = GpuPage.Clear();
            started.Set();
            Thread.Sleep(200);
            isDone = true;
            return page;
        });

        // Without this wait the window could close before the worker had begun, and the test would
        // not reach the case it is for.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        host.Dispose();
        Assert.True(isDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APageThatCouldNotBeMadeIsReportedThoughNoPageTookIt(bool onAWorker)
    {
        // Not in a using declaration, because closing the host is part of what is recorded below.
        var host = new WindowHost(warmsUp: false);
        host.Window.Device.WarmUp(
            onAWorker ? SharedContext.OfCurrent : static () => null, static () => throw new InvalidOperationException("No room for the page"));

        // Thrown by a wait on the graphics thread, or logged as the window closes.
        var error = Record.Exception(() =>
        {
            try
            {
                host.Window.Graphics.Finish();
            }
            finally
            {
                host.Dispose();
            }
        });

        // The whole text is searched, since the error may arrive wrapped in another; with no error
        // at all it is null and the assertion fails.
        Assert.Contains("No room for the page", error?.ToString());
    }

    // A display has a screen or two; the binding answers a screen that it lacks with no configs, and no error.
    private const int NoSuchScreen = 99;

    // Its first frames, which show the art of the first page, on the hand-driven clock that makes them the same each time.
    private static Picture StartScene(Func<SharedContext?> sharing)
    {
        // The client gets its host from this delegate, so the warm-up is asked for before the
        // client can draw with it.
        using var client = new RealClient(newHost: () =>
        {
            var host = new WindowHost(warmsUp: false);
            host.Window.Device.WarmUp(sharing, GpuPage.Clear);
            return host;
        });
        client.Launch();
        return ((WindowHost)client.Host).Screenshot();
    }

    private static Picture FirstFrame(Func<SharedContext?> sharing)
    {
        using var host = new WindowHost(warmsUp: false);
        host.Window.Device.WarmUp(sharing, GpuPage.Clear);
        host.Stage.AddWorldCamera();
        host.Stage.AddSquare(Vector2.Zero, Color32.White);
        return host.Screenshot();
    }
}
