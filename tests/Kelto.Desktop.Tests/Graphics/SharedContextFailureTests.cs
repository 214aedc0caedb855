using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelto.Desktop.Graphics;
using Kelto.Desktop.Windowing;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>A worker's context whose making fails part way leaves the window's as it was.</summary>
public sealed unsafe partial class SharedContextFailureTests
{
    // No client's resource has this id: the server gives it to none.
    private const nuint NoSuchPixmap = 1;

    [Fact]
    public void AContextMadeWithAnErrorBesideItLeavesTheWindowsContextCurrent()
    {
        using var host = new WindowHost(warmsUp: false);
        var (failed, current, share) = host.Window.Graphics.Run(() =>
        {
            var sharing = SharedContext.OfCurrent()!;
            var usual = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&Ignore);
            using var stop = new CancellationTokenSource();

            // Another connection of the process whose requests fail all the while: the handler is the process's, so its errors
            // reach whichever handler is set, and the context is made with an error caught.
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
                for (var i = 0; i < 20 && Glx.CurrentContext() == sharing.Share; i++)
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

        Assert.True(failed > 0);
        Assert.Equal(share, current);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Ignore(nint display, nint errorEvent) => 0;

    [LibraryImport(Xlib.Library)]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(Xlib.Library)]
    private static partial int XFreePixmap(nint display, nuint pixmap);
}
