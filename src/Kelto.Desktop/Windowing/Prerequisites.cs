using System.Runtime.InteropServices;

namespace Kelto.Desktop.Windowing;

/// <summary>Something that keeps the game from starting and that the user can mend. The message is one line and says how.</summary>
public sealed class StartupException(string message) : Exception(message);

/// <summary>Checks what the window needs beforehand, because the native libraries crash where they find something missing.</summary>
internal static class Prerequisites
{
    private static readonly (string Library, string Package)[] LinuxLibraries =
    [
        (Xlib.Library, "libx11-6"),
        (Xlib.GlLibrary, "libgl1"),
        ("libfontconfig.so.1", "libfontconfig1"),
    ];

    private static readonly string[] ShippedLibraries = ["raylib", "libSkiaSharp"];

    /// <summary>
    /// Connects to the display, to learn that there is one, and stays connected until disposed, which must be after the window has
    /// connected: a display whose last client leaves resets itself and meanwhile refuses the next.
    /// </summary>
    /// <exception cref="StartupException">There is none.</exception>
    public static IDisposable HoldDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return new DisplayHold(0);

        // It has to be the first call into the library, and the window makes it too late for that.
        _ = Xlib.XInitThreads();
        var display = Xlib.XOpenDisplay(0);
        return display != 0
            ? new DisplayHold(display)
            : throw new StartupException("There is no display to open the window on: start from a desktop, set DISPLAY, or use xvfb-run.");
    }

    /// <exception cref="StartupException">One is missing.</exception>
    public static void CheckLibraries()
    {
        foreach (var (library, package) in OperatingSystem.IsLinux() ? LinuxLibraries : [])
        {
            if (!NativeLibrary.TryLoad(library, out _))
                throw new StartupException($"The library {library} is missing: install it (on Debian: apt-get install {package}).");
        }

        foreach (var library in ShippedLibraries)
        {
            if (!NativeLibrary.TryLoad(library, typeof(Prerequisites).Assembly, searchPath: null, out _))
                throw new StartupException($"The library {library} is missing or not made for this machine: build the game again.");
        }
    }

    private sealed class DisplayHold(nint display) : IDisposable
    {
        public void Dispose()
        {
            if (display != 0)
                _ = Xlib.XCloseDisplay(display);
        }
    }
}
