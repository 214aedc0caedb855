using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelto.Desktop.Windowing;

/// <summary>Takes Raylib's warnings off the standard output. They are the only way to learn why a shader or the window failed.</summary>
internal sealed unsafe class NativeLog : IDisposable
{
    private const TraceLogLevel LeastLevel = TraceLogLevel.Warning;

    // Raylib logs on the thread that calls it, so a diversion holds for the thread that made it: what the graphics thread diverts
    // must not take what the game's thread says meanwhile, nor the other way round.
    [ThreadStatic]
    private static Action<string>? t_diverted;

    private static readonly Action<string> Dropped = static _ => { };

    private static volatile bool s_isDiverted;

    // Kept, because the native side holds only its address.
    private readonly Callback _callback;
    private readonly Action<string> _receive;

    public NativeLog(Action<string> receive)
    {
        _receive = receive;
        _callback = (_, format, arguments) => (t_diverted ?? _receive)(Logging.GetLogMessage(format, arguments));
        Raylib.SetTraceLogLevel(LeastLevel);
        Raylib.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)Marshal.GetFunctionPointerForDelegate(_callback));
        s_isDiverted = true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Callback(int level, nint format, nint arguments);

    /// <summary>
    /// Runs an action whose failure is no fault, and drops what it logs on this thread. Where no window takes Raylib's warnings, they
    /// would go to the standard output, and all that Raylib logs meanwhile, on any thread, is dropped.
    /// </summary>
    public static void Mute(Action action)
    {
        if (s_isDiverted)
        {
            DivertHere(action, Dropped);
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        action();
        Raylib.SetTraceLogLevel(LeastLevel);
    }

    /// <summary>Runs an action with the warnings that it logs on this thread going elsewhere.</summary>
    public void Divert(Action action, Action<string> receive) => DivertHere(action, receive);

    /// <summary>Runs an action and gives its warnings, one to a line.</summary>
    public string Collect(Action action)
    {
        var lines = new List<string>();
        Divert(action, lines.Add);
        return string.Join('\n', lines);
    }

    private static void DivertHere(Action action, Action<string> receive)
    {
        var usual = t_diverted;
        t_diverted = receive;
        try
        {
            action();
        }
        finally
        {
            t_diverted = usual;
        }
    }

    public void Dispose()
    {
        s_isDiverted = false;
        Raylib.SetTraceLogCallback(null);
    }
}
