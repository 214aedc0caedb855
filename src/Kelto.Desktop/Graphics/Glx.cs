using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kelto.Desktop.Graphics;

/// <summary>The calls into the X window system's OpenGL binding that make a second context beside the window's.</summary>
internal static unsafe partial class Glx
{
    private const string Library = "libGL.so.1";
    private const string XLibrary = "libX11.so.6";

    public const int Screen = 0x800C;
    public const int DrawableType = 0x8010;
    public const int RenderType = 0x8011;
    public const int PbufferBit = 0x0004;
    public const int RgbaBit = 0x0001;
    public const int PbufferWidth = 0x8041;
    public const int PbufferHeight = 0x8040;
    public const int ContextMajorVersion = 0x2091;
    public const int ContextMinorVersion = 0x2092;
    public const int ContextProfileMask = 0x9126;
    public const int CoreProfileBit = 0x0001;
    public const int Success = 0;
    public const int True = 1;

    // The first error that the handler was given while errors were caught; none is 0. The display calls its handler with no way to
    // pass it state, and the handler is the process's, so this is too.
    private static int s_caughtError;

    // The display whose errors are caught; those of any other connection go to the handler that was set before.
    private static nint s_watched;
    private static nint s_usual;

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDisplay")]
    public static partial nint CurrentDisplay();

    [LibraryImport(Library, EntryPoint = "glXGetCurrentContext")]
    public static partial nint CurrentContext();

    [LibraryImport(Library, EntryPoint = "glXQueryVersion")]
    public static partial int QueryVersion(nint display, out int major, out int minor);

    [LibraryImport(Library, EntryPoint = "glXQueryContext")]
    public static partial int QueryContext(nint display, nint context, int attribute, out int value);

    [LibraryImport(Library, EntryPoint = "glXChooseFBConfig")]
    public static partial nint* ChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Library, EntryPoint = "glXCreatePbuffer")]
    public static partial nuint CreatePbuffer(nint display, nint config, int* attributes);

    [LibraryImport(Library, EntryPoint = "glXDestroyPbuffer")]
    public static partial void DestroyPbuffer(nint display, nuint pbuffer);

    [LibraryImport(Library, EntryPoint = "glXMakeContextCurrent")]
    public static partial int MakeContextCurrent(nint display, nuint draw, nuint read, nint context);

    [LibraryImport(Library, EntryPoint = "glXDestroyContext")]
    public static partial void DestroyContext(nint display, nint context);

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);

    [LibraryImport(XLibrary, EntryPoint = "XFree")]
    public static partial int XFree(void* data);

    [LibraryImport(XLibrary, EntryPoint = "XSync")]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(XLibrary, EntryPoint = "XSetErrorHandler")]
    private static partial nint XSetErrorHandler(nint handler);

    /// <summary>
    /// Makes a context of the given config with the attributes that the window's was made with, sharing its objects with another, or
    /// gives 0. The call is looked up at run time, since the binding need not offer it.
    /// </summary>
    public static nint CreateContext(nint display, nint config, nint share, int* attributes)
    {
        var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)GetProcAddress("glXCreateContextAttribsARB");
        return create is null ? 0 : create(display, config, share, True, attributes);
    }

    /// <summary>
    /// Runs calls whose errors the display would otherwise report by ending the process, and gives the first error's code, or 0. The
    /// handler is the process's own while they run, so the thread that calls this must be the only one to set one, and the only one to
    /// use the display meanwhile: the graphics thread, before any worker of its own has begun.
    /// </summary>
    public static int CatchErrors(nint display, Action calls)
    {
        // The errors of calls made before are the usual handler's.
        _ = XSync(display, 0);
        (s_caughtError, s_watched) = (Success, display);
        var usual = s_usual = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
        try
        {
            calls();
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XSetErrorHandler(usual);
        }

        return s_caughtError;
    }

    // The error event's code lies after its type, padded to a pointer's size, its display, resource id and serial.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint errorEvent)
    {
        if (display != s_watched)
            return s_usual == 0 ? 0 : ((delegate* unmanaged[Cdecl]<nint, nint, int>)s_usual)(display, errorEvent);

        var code = ((byte*)errorEvent)[4 * sizeof(nint)];
        Interlocked.CompareExchange(ref s_caughtError, code is 0 ? -1 : code, Success);
        return 0;
    }
}
