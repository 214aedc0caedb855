using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelto.Desktop.Graphics;
using Kelto.Desktop.Windowing;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>
/// The window library and the graphics driver catch the errors of their own calls on the window's connection, on the graphics thread,
/// by setting the process's error handler around them; a worker's context is made on that connection meanwhile. Whatever errors come
/// while it is made, the window's context stays current.
/// </summary>
public sealed unsafe partial class SharedContextErrorTests
{
    private const int BadPixmap = 4;

    // No client's resource has this id: the server gives it to none.
    private const nuint NoSuchPixmap = 1;

    // The code of the first error that the graphics thread's own handler was given.
    private static int s_seen;

    // How many errors of other requests reached the handler that the test set.
    private static int s_othersErrors;

    [Fact]
    public void AnErrorOfTheGraphicsThreadsCallsReachesItsOwnHandlerWhileAWorkerMakesItsContext()
    {
        using var host = new WindowHost(warmsUp: false);
        var (seen, made) = host.Window.Graphics.Run(() =>
        {
            var sharing = SharedContext.OfCurrent()!;
            var display = sharing.Display;
            _ = Glx.XSync(display, 0);
            s_seen = 0;
            var usual = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&Record);
            try
            {
                // Sent, and answered, only once the connection is next flushed: by whichever thread does that first.
                _ = XFreePixmap(display, NoSuchPixmap);
                var made = sharing.Run(static () => "made")!.GetAwaiter().GetResult();
                _ = Glx.XSync(display, 0);
                return (s_seen, made);
            }
            finally
            {
                _ = XSetErrorHandler(usual);
            }
        });

        // The error is the graphics thread's to handle, and has nothing to do with the worker's context.
        Assert.Equal((BadPixmap, "made"), (seen, made));
    }

    [Fact]
    public void AHandlerThatTheGraphicsThreadSetsAroundItsCallsIsTakenAwayWhenTheyAreDone()
    {
        using var host = new WindowHost(warmsUp: false);
        var own = (nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&Record;
        var rounds = Enumerable.Range(0, 20).Select(round => host.Window.Graphics.Run(() =>
        {
            var before = XSetErrorHandler(0);
            _ = XSetErrorHandler(before);
            var made = SharedContext.OfCurrent()!.Run(static () => "made")!;

            // As the window library and the driver do now and then: a few milliseconds with a handler of their own, then the one before.
            while (!made.IsCompleted)
            {
                var usual = XSetErrorHandler(own);
                Thread.Sleep(2);
                _ = XSetErrorHandler(usual);
                Thread.Sleep(1);
            }

            return XSetErrorHandler(before) == before;
        }));

        Assert.All(rounds.ToArray(), Assert.True);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ErrorsOfOtherRequestsMeanwhileLeaveTheWindowsContextCurrent(bool onTheWindowsConnection)
    {
        using var host = new WindowHost(warmsUp: false);
        var (failed, current, share) = host.Window.Graphics.Run(() =>
        {
            var sharing = SharedContext.OfCurrent()!;
            var usual = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&CountOthers);
            using var stop = new CancellationTokenSource();
            s_othersErrors = 0;

            // Requests that fail all the while, from another thread. On another connection of the process their errors are not the
            // context's, though the handler is the process's; on the window's own they cannot be told from those of the context's
            // making, so some makings fail part way, with the pbuffer or the context already given an id.
            var connection = onTheWindowsConnection ? sharing.Display : Xlib.XOpenDisplay(0);
            var errs = new Thread(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    _ = XFreePixmap(connection, NoSuchPixmap);
                    _ = Glx.XSync(connection, 0);
                }
            });
            errs.Start();
            try
            {
                var failed = 0;
                for (var i = 0; i < 50; i++)
                {
                    if (sharing.Run(static () => "made") is { } made)
                        _ = made.GetAwaiter().GetResult();
                    else
                        failed++;
                }

                return (failed, Glx.CurrentContext(), sharing.Share);
            }
            finally
            {
                stop.Cancel();
                errs.Join();
                if (!onTheWindowsConnection)
                    _ = Xlib.XCloseDisplay(connection);
                _ = XSetErrorHandler(usual);
            }
        });

        Assert.Equal(share, current);
        if (onTheWindowsConnection)
        {
            Assert.True(failed > 0);
        }
        else
        {
            Assert.Equal(0, failed);
            Assert.True(Volatile.Read(ref s_othersErrors) > 0);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountOthers(nint display, nint errorEvent)
    {
        Interlocked.Increment(ref s_othersErrors);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Record(nint display, nint errorEvent)
    {
        Interlocked.CompareExchange(ref s_seen, ((byte*)errorEvent)[4 * sizeof(nint)], 0);
        return 0;
    }

    [LibraryImport(Xlib.Library)]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(Xlib.Library)]
    private static partial int XFreePixmap(nint display, nuint pixmap);
}
