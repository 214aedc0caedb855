using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelto.Desktop.Graphics;
using Kelto.Desktop.Windowing;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>A worker's context whose making fails, or meets errors that are not its own, leaves the window's as it was.</summary>
public sealed unsafe partial class SharedContextFailureTests
{
    // No client's resource has this id: the server gives it to none.
    private const nuint NoSuchPixmap = 1;

    private static int s_othersErrors;

    [Fact]
    public void ErrorsOfAnotherConnectionMeanwhileAreNotTheContextsAndReachTheirOwnHandler()
    {
        using var host = new WindowHost(warmsUp: false);
        var (failed, current, share) = host.Window.Graphics.Run(() =>
        {
            var sharing = SharedContext.OfCurrent()!;
            var usual = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&CountOthers);
            using var stop = new CancellationTokenSource();
            s_othersErrors = 0;

            // Another connection of the process whose requests fail all the while: the handler is the process's, so its errors
            // reach whichever handler is set while the context is made.
            var other = Xlib.XOpenDisplay(0);
            var errs = new Thread(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    _ = XFreePixmap(other, NoSuchPixmap);
                    _ = Glx.XSync(other, 0);
                }
            });
            errs.Start();
            try
            {
                var failed = 0;
                for (var i = 0; i < 20; i++)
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
                _ = Xlib.XCloseDisplay(other);
                _ = XSetErrorHandler(usual);
            }
        });

        Assert.Equal((0, share), (failed, current));
        Assert.True(Volatile.Read(ref s_othersErrors) > 0);
    }

    [Fact]
    public void AContextWhoseMakingMeetsAnErrorLeavesTheWindowsContextCurrent()
    {
        using var host = new WindowHost(warmsUp: false);
        var (failed, current, share) = host.Window.Graphics.Run(() =>
        {
            var sharing = SharedContext.OfCurrent()!;
            var usual = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&CountOthers);
            using var stop = new CancellationTokenSource();

            // Failing requests on the window's own connection, whose errors cannot be told from those of the context's making: some
            // makings fail part way, with the pbuffer or the context already given an id.
            var errs = new Thread(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    _ = XFreePixmap(sharing.Display, NoSuchPixmap);
                    _ = Glx.XSync(sharing.Display, 0);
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
                _ = XSetErrorHandler(usual);
            }
        });

        Assert.True(failed > 0);
        Assert.Equal(share, current);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountOthers(nint display, nint errorEvent)
    {
        Interlocked.Increment(ref s_othersErrors);
        return 0;
    }

    [LibraryImport(Xlib.Library)]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(Xlib.Library)]
    private static partial int XFreePixmap(nint display, nuint pixmap);
}
