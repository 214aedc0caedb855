/*
 * Checks through Xlib that an open game window holds off the display's screen saver, and that the
 * hold ends with the window. The constructor shortens the saver's timeout and Dispose puts the
 * earlier timeout and interval back. Between them the test lets the display idle past the timeout
 * and asks for the saver's state, once with a window and once without.
 */
using System.Runtime.InteropServices;
using Kelto.Desktop.Windowing;

namespace Kelto.Desktop.Tests.Windowing;

/// <summary>Works the screen saver of the tests' own display, which it gives a timeout of a second while it runs.</summary>
public sealed partial class ScreenSaverHoldTests : IDisposable
{
    private const int Off = 0;
    private const int On = 1;
    private const int TimeoutSeconds = 1;
    private const int DefaultBlanking = 2;
    private static readonly TimeSpan WellPastTheTimeout = TimeSpan.FromSeconds(2.5);

    /// <summary>
    /// A null name opens the display that the DISPLAY variable names, and the result is zero if
    /// that fails. This connection is the test's own, apart from the window's.
    /// </summary>
    private readonly nint _display = Xlib.XOpenDisplay(0);
    private readonly int _timeout;
    private readonly int _interval;

    public ScreenSaverHoldTests()
    {
        Assert.NotEqual(0, _display);
        _ = XGetScreenSaver(_display, out _timeout, out _interval, out _, out _);
        _ = XSetScreenSaver(_display, TimeoutSeconds, TimeoutSeconds, DefaultBlanking, DefaultBlanking);
    }

    public void Dispose()
    {
        _ = XSetScreenSaver(_display, _timeout, _interval, DefaultBlanking, DefaultBlanking);
        // Ends a saver that the test has brought on. Like the call before it, it needs the
        // connection, so closing comes last.
        _ = XResetScreenSaver(_display);
        _ = Xlib.XCloseDisplay(_display);
    }

    [Fact]
    public void TheScreenSaverStaysOffWhileTheWindowIsOpenAndComesOnOnceItHasClosed()
    {
        using (new WindowHost())
            Assert.Equal(Off, StateAfterIdling());

        Assert.Equal(On, StateAfterIdling());
    }

    private int StateAfterIdling()
    {
        _ = XResetScreenSaver(_display);
        // Xlib buffers its requests. Without the flush the reset could stay in the buffer during
        // the sleep and reach the server only with the query, and the idle time would be wrong.
        _ = Xlib.XFlush(_display);
        Thread.Sleep(WellPastTheTimeout);

        var info = new Info();
        // Zero means that the display lacks the screen saver extension, so no state was filled in.
        Assert.NotEqual(0, XScreenSaverQueryInfo(_display, XDefaultRootWindow(_display), ref info));
        return info.State;
    }

    [LibraryImport(Xlib.Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib.Library)]
    private static partial int XGetScreenSaver(nint display, out int timeout, out int interval, out int blanking, out int exposures);

    [LibraryImport(Xlib.Library)]
    private static partial int XSetScreenSaver(nint display, int timeout, int interval, int blanking, int exposures);

    [LibraryImport(Xlib.Library)]
    private static partial int XResetScreenSaver(nint display);

    [LibraryImport("libXss.so.1")]
    private static partial int XScreenSaverQueryInfo(nint display, nuint drawable, ref Info info);

    /// <summary>
    /// The native call fills this in, so order and sizes must match the C struct. nuint stands for
    /// C's unsigned long: on 64-bit Linux the fields take 8, 4, 4, 8, 8 and 8 bytes, 40 in all.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nuint Window;
        public int State;
        public int Kind;
        public nuint TillOrSince;
        public nuint Idle;
        public nuint EventMask;
    }
}
