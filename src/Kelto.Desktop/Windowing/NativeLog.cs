using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelto.Desktop.Windowing;

/// <summary>Takes Raylib's warnings off the standard output. They are the only way to learn why a shader or the window failed.</summary>
internal sealed unsafe class NativeLog : IDisposable
{
    private const TraceLogLevel LeastLevel = TraceLogLevel.Warning;

    // Raylib logs on the thread that calls it; what one thread mutes must not hide what the window's thread says meanwhile.
    [ThreadStatic]
    private static bool t_isMuted;

    private static volatile bool s_isDiverted;

    // Kept, because the native side holds only its address.
    private readonly Callback _callback;
    private Action<string> _receive;

    public NativeLog(Action<string> receive)
    {
        _receive = receive;
        _callback = (_, format, arguments) =>
        {
            if (!t_isMuted)
                _receive(Logging.GetLogMessage(format, arguments));
        };
        Raylib.SetTraceLogLevel(LeastLevel);
        Raylib.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)Marshal.GetFunctionPointerForDelegate(_callback));
        s_isDiverted = true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Callback(int level, nint format, nint arguments);

    /// <summary>Runs an action whose failure is no fault, and drops what it logs on this thread.</summary>
    public static void Mute(Action action)
    {
        if (!s_isDiverted)
        {
            // Nothing takes the warnings off the standard output, where Raylib prints them.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            action();
            Raylib.SetTraceLogLevel(LeastLevel);
            return;
        }

        t_isMuted = true;
        try
        {
            action();
        }
        finally
        {
            t_isMuted = false;
        }
    }

    /// <summary>Runs an action with its warnings going elsewhere.</summary>
    public void Divert(Action action, Action<string> receive)
    {
        var usual = _receive;
        _receive = receive;
        try
        {
            action();
        }
        finally
        {
            _receive = usual;
        }
    }

    /// <summary>Runs an action and gives its warnings, one to a line.</summary>
    public string Collect(Action action)
    {
        var lines = new List<string>();
        Divert(action, lines.Add);
        return string.Join('\n', lines);
    }

    public void Dispose()
    {
        s_isDiverted = false;
        Raylib.SetTraceLogCallback(null);
    }
}
