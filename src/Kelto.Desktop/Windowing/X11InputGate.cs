using System.Runtime.InteropServices;

namespace Kelto.Desktop.Windowing;

/// <summary>
/// Holds the window's input events back and lets them through one at a time. Raylib keeps only the state after each poll, so
/// without this a click whose press and release arrive together would be lost, and keys and typed text would lose their order.
/// </summary>
internal sealed unsafe class X11InputGate : IDisposable
{
    // The protocol numbers keys, buttons, motion, crossing and focus in one run.
    private const int FirstInputEvent = 2;
    private const int LastInputEvent = 10;

    // More come between two polls only while the game stalls. Room made up front keeps the first events of a window, which may
    // come in any frame, from allocating in it.
    private const int HeldAtOnce = 64;

    private readonly nint _display;
    private readonly nint[] _usualConverters = new nint[LastInputEvent + 1];
    private readonly Queue<Xlib.Event> _held = new(HeldAtOnce);

    // Kept, because the native side holds only its address.
    private readonly Converter _hold;

    private X11InputGate(nint display)
    {
        _display = display;
        _hold = Hold;

        // A native call is bound on its first use, which allocates: the first event to be let through would do that mid-play.
        Marshal.PrelinkAll(typeof(Xlib));
        for (var type = FirstInputEvent; type <= LastInputEvent; type++)
            _usualConverters[type] = Xlib.XESetWireToEvent(display, type, Marshal.GetFunctionPointerForDelegate(_hold));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Converter(nint display, Xlib.Event* converted, byte* wire);

    /// <returns>Null unless this thread has a window on X11.</returns>
    public static X11InputGate? Install() =>
        OperatingSystem.IsLinux() && Xlib.CurrentDisplay() is not 0 and var display ? new X11InputGate(display) : null;

    /// <summary>Hands the oldest event to the next poll.</summary>
    public bool TryRelease()
    {
        Xlib.Event next;
        lock (_held)
        {
            if (!_held.TryDequeue(out next))
                return false;
        }

        _ = Xlib.XPutBackEvent(_display, &next);
        return true;
    }

    public void Dispose()
    {
        for (var type = FirstInputEvent; type <= LastInputEvent; type++)
            Xlib.XESetWireToEvent(_display, type, _usualConverters[type]);
    }

    // Runs on whichever thread reads the connection, which may be one of the graphics driver's.
    private int Hold(nint display, Xlib.Event* converted, byte* wire)
    {
        const int typeMask = 0x7f;
        var convert = (delegate* unmanaged[Cdecl]<nint, Xlib.Event*, byte*, int>)_usualConverters[wire[0] & typeMask];
        if (convert(display, converted, wire) != 0)
        {
            lock (_held)
                _held.Enqueue(*converted);
        }

        return 0;
    }
}
