using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Kelto.Engine;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// The thread that opens the window and holds its OpenGL context. The software renderer fills the pixels while the buffers are
/// swapped, which is most of a frame's drawing, so the swap is done here and the game updates its next frame meanwhile. All other
/// graphics work is done here while its caller waits, so that it reads the scene as the caller left it, after the swap before it.
/// The window opens here too, while the game gets ready: work handed over meanwhile waits for it. Where a window cannot be used
/// from a thread other than the program's first (outside X11), all of it is done on the caller's thread.
/// </summary>
internal sealed class GraphicsThread : IDisposable
{
    private readonly ILog _log;
    private readonly Queue<Work> _queue = new();
    private readonly ManualResetEventSlim _done = new();
    private readonly Lock _callers = new();
    private readonly Action _close;
    private readonly Thread? _thread;
    private ExceptionDispatchInfo? _failure;
    private ExceptionDispatchInfo? _openingFailure;
    private bool _isStopping;

    /// <param name="open">Opens the window and makes its context current, on the thread that will hold it.</param>
    /// <param name="close">Closes it there, once all work is done.</param>
    public GraphicsThread(ILog log, Action open, Action close)
    {
        _log = log;
        _close = close;
        if (!OperatingSystem.IsLinux())
        {
            open();
            return;
        }

        _thread = new Thread(() => Loop(open)) { Name = "Graphics", IsBackground = true };
        _thread.Start();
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
            _openingFailure?.Throw();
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

    /// <summary>Finishes what was handed over, and closes the window where it was opened.</summary>
    public void Dispose()
    {
        if (_thread is null)
        {
            _close();
            return;
        }

        lock (_queue)
        {
            _isStopping = true;
            Monitor.Pulse(_queue);
        }

        _thread.Join();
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

    private void Loop(Action open)
    {
        try
        {
            open();
        }
        catch (Exception error)
        {
            // Without a window nothing can be drawn: every wait throws why, and the work is dropped.
            _openingFailure = ExceptionDispatchInfo.Capture(error);
        }

        while (Next() is { } work)
        {
            if (_openingFailure is null)
                Do(work.Action);
            if (work.IsAwaited)
                _done.Set();
        }

        if (_openingFailure is null)
            Do(_close);
    }

    private void Do(Action work)
    {
        try
        {
            Invoke(work);
        }
        catch (Exception error)
        {
            // The first failure is the one that explains the rest.
            Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(error), null);
        }
    }

    // Called outside the try block above. Recompiling a hot method, the runtime may copy into it the work that it calls most often,
    // such as the swap or the clearing of the screen. A native call copied into a try block goes through a stub, which the runtime
    // makes for each function on the first call through it, and that allocates: the first frame after the recompilation would
    // allocate for each function of the copied work.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Invoke(Action work) => work();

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
