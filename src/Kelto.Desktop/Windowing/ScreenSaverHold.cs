using System.Runtime.InteropServices;
using Kelto.Engine;

namespace Kelto.Desktop.Windowing;

/// <summary>
/// Holds the display's screen saver, and its power saving, off while the window is open: a game is often watched for minutes without
/// a key being pressed. The display lets the hold go by itself when the window's connection closes, even after a crash.
/// </summary>
internal sealed partial class ScreenSaverHold : IDisposable
{
    private const string Library = "libXss.so.1";
    private const int Suspend = 1;
    private const int Resume = 0;

    private readonly nint _display;

    private ScreenSaverHold(nint display)
    {
        _display = display;
        XScreenSaverSuspend(display, Suspend);
        _ = Xlib.XFlush(display);
    }

    /// <summary>Holds it off through the connection of this thread's window.</summary>
    /// <returns>Null where there is no such display, library or extension, which is told once and is no reason to stop.</returns>
    public static ScreenSaverHold? Start(ILog log)
    {
        var display = OperatingSystem.IsLinux() ? Xlib.CurrentDisplay() : 0;
        if (display == 0)
            return null;

        if (!NativeLibrary.TryLoad(Library, out _))
        {
            log.Warning($"The screen saver may start during play: the library {Library} is missing (on Debian: apt-get install libxss1).");
            return null;
        }

        // Without the extension the request would be an error of the display's, which ends the program.
        if (XScreenSaverQueryExtension(display, out _, out _) == 0)
        {
            log.Warning("The screen saver may start during play: the display cannot hold it off.");
            return null;
        }

        return new ScreenSaverHold(display);
    }

    public void Dispose()
    {
        XScreenSaverSuspend(_display, Resume);
        _ = Xlib.XFlush(_display);
    }

    [LibraryImport(Library)]
    private static partial int XScreenSaverQueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport(Library)]
    private static partial void XScreenSaverSuspend(nint display, int suspend);
}
