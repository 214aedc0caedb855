using System.Runtime.ExceptionServices;
using Kelto.Desktop.Windowing;
using Kelto.Engine;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// The thread that holds the window's OpenGL context. The software renderer fills the pixels while the buffers are swapped, which
/// is most of a frame's drawing, so the swap is handed to this thread and the game updates its next frame meanwhile. All other
/// graphics work is done here while its caller waits, so that it reads the scene as the caller left it, after the swap before it.
/// Where the context cannot move to another thread, the work is done on the caller's.
/// </summary>
internal sealed class GraphicsThread : IDisposable
{
    private readonly ILog _log;
    private readonly Queue<Work> _queue = new();
    private readonly ManualResetEventSlim _done = new();
    private readonly Lock _callers = new();
    private readonly (nint Display, nint Drawable, nint Context) _context;
    private readonly Thread? _thread;
    private ExceptionDispatchInfo? _failure;
    private bool _isCurrent;
    private bool _isStopping;

    /// <summary>Takes the calling thread's context to a thread of its own, if it can.</summary>
    public GraphicsThread(ILog log)
    {
        _log = log;
        _context = OperatingSystem.IsLinux() ? (Xlib.CurrentDisplay(), Xlib.CurrentDrawable(), Xlib.CurrentContext()) : default;
        if (_context.Context == 0 || !Xlib.MakeCurrent(_context.Display, 0, 0))
            return;

        _thread = new Thread(Loop) { Name = "Graphics", IsBackground = true };
        _thread.Start();
        _done.Wait();
        if (_isCurrent)
            return;

        // It stays with the window's thread, which draws as if there were no other.
        _thread.Join();
        _thread = null;
        _ = Xlib.MakeCurrent(_context.Display, _context.Drawable, _context.Context);
        log.Warning("The graphics stay on the window's thread: its context could not be moved to a thread of its own.");
    }

    /// <summary>Whether the swap goes on while the game runs its next frame.</summary>
    public bool IsSeparate => _thread is not null;

    /// <summary>Does the work here, after all that was handed over before it, and waits for it.</summary>
    /// <exception cref="Exception">What the work threw, or what earlier work that was not waited for threw.</exception>
    public void Run(Action work)
    {
        if (_thread is null || Thread.CurrentThread == _thread)
        {
            work();
            return;
        }

        lock (_callers)
        {
            _done.Reset();
            Enqueue(new Work(work, IsAwaited: true));
            _done.Wait();
            Interlocked.Exchange(ref _failure, null)?.Throw();
        }
    }

    /// <summary>Waits for all that was handed over.</summary>
    public void Finish() => Run(static () => { });

    public T Run<T>(Func<T> work)
    {
        var result = default(T)!;
        Run(() => { result = work(); });
        return result;
    }

    /// <summary>Hands work over without waiting for it. What it throws is thrown by the next <see cref="Run(Action)"/>.</summary>
    public void Post(Action work)
    {
        if (_thread is null)
            work();
        else
            Enqueue(new Work(work, IsAwaited: false));
    }

    /// <summary>Finishes what was handed over, and gives the context back to the thread that made it, which closes the window.</summary>
    public void Dispose()
    {
        if (_thread is null)
            return;

        lock (_queue)
        {
            _isStopping = true;
            Monitor.Pulse(_queue);
        }

        _thread.Join();
        _ = Xlib.MakeCurrent(_context.Display, _context.Drawable, _context.Context);
        if (Interlocked.Exchange(ref _failure, null) is { } failure)
            _log.Error(failure.SourceException, this);
        _done.Dispose();
    }

    public override string ToString() => "the graphics thread";

    private void Enqueue(Work work)
    {
        lock (_queue)
        {
            _queue.Enqueue(work);
            Monitor.Pulse(_queue);
        }
    }

    private void Loop()
    {
        _isCurrent = Xlib.MakeCurrent(_context.Display, _context.Drawable, _context.Context);
        _done.Set();
        if (!_isCurrent)
            return;

        while (Next() is { } work)
        {
            try
            {
                work.Action();
            }
            catch (Exception error)
            {
                // The first failure is the one that explains the rest.
                Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(error), null);
            }

            if (work.IsAwaited)
                _done.Set();
        }

        _ = Xlib.MakeCurrent(_context.Display, 0, 0);
    }

    private Work? Next()
    {
        lock (_queue)
        {
            while (_queue.Count == 0 && !_isStopping)
                Monitor.Wait(_queue);
            return _queue.TryDequeue(out var work) ? work : null;
        }
    }

    private readonly record struct Work(Action Action, bool IsAwaited);
}
