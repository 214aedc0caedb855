using System.Runtime.InteropServices;

namespace Kelto.Desktop.Windowing;

/// <summary>The few calls into the X window system that Raylib does not make for us.</summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";
    public const string GlLibrary = "libGL.so.1";

    [LibraryImport(Library)]
    public static partial int XInitThreads();

    [LibraryImport(Library)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);

    [LibraryImport(Library)]
    public static partial nint XESetWireToEvent(nint display, int eventType, nint converter);

    [LibraryImport(Library)]
    public static partial int XPutBackEvent(nint display, Event* e);

    [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentDisplay")]
    public static partial nint CurrentDisplay();

    /// <summary>An event as a block of bytes, of which only the type is read.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 24 * sizeof(long))]
    public readonly struct Event
    {
        public readonly int Type;
    }
}
