namespace Kelto.Engine.Storage;

/// <summary>
/// Writes one file's contents on a worker, one write at a time and in the order asked, so that the thread that asks never waits for
/// the disk. Contents that come while a write is under way replace any that still wait: only the newest are worth writing.
/// </summary>
public sealed class BackgroundFileWriter
{
    // How long the end of the process waits for the writes under way, such as those of a game that has crashed.
    private static readonly TimeSpan WaitAtExit = TimeSpan.FromSeconds(5);

    // The writers with writes under way or waiting, for the end of the process to wait for.
    private static readonly HashSet<BackgroundFileWriter> Busy = [];

    // An object, not a Lock: the wait for the writes needs the monitor's Wait and PulseAll.
    private readonly object _lock = new();
    private readonly Action<byte[]> _write;
    private (byte[] Contents, long Version)? _waiting;
    private WriteOutcome? _finished;
    private bool _isWriting;

    /// <summary>Writes with <see cref="AtomicFile"/>, so that the file is always whole, old or new.</summary>
    public BackgroundFileWriter(string path)
        : this(contents => AtomicFile.Write(path, contents))
    {
    }

    /// <param name="write">Puts the contents on the disk; it runs on the worker.</param>
    internal BackgroundFileWriter(Action<byte[]> write) => _write = write;

    // Whatever ends the process, a return from its start or an exit on a crash, lets the last contents handed over reach the disk.
    static BackgroundFileWriter() => AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForAll(WaitAtExit);

    /// <summary>Hands contents over to be written after those under way, in place of any still waiting.</summary>
    /// <param name="version">Comes back with the outcome, to tell which contents it belongs to.</param>
    public void Write(byte[] contents, long version)
    {
        lock (_lock)
        {
            _waiting = (contents, version);
            if (_isWriting)
                return;
            _isWriting = true;
            lock (Busy)
                Busy.Add(this);
        }

        ThreadPool.QueueUserWorkItem(_ => WriteAllWaiting());
    }

    /// <summary>How the write that finished last went, once; null when none has finished since it was last asked.</summary>
    public WriteOutcome? TakeOutcome()
    {
        lock (_lock)
        {
            var finished = _finished;
            _finished = null;
            return finished;
        }
    }

    /// <summary>Waits until everything handed over has been written, or has failed.</summary>
    public void WaitUntilWritten() => WaitUntilWritten(Timeout.InfiniteTimeSpan);

    /// <summary>Waits for every writer's writes, but no longer than the time given; false if some were still under way then.</summary>
    internal static bool WaitForAll(TimeSpan longest)
    {
        BackgroundFileWriter[] busy;
        lock (Busy)
            busy = [.. Busy];

        var end = Environment.TickCount64 + (long)longest.TotalMilliseconds;
        return busy.All(writer => writer.WaitUntilWritten(TimeSpan.FromMilliseconds(Math.Max(0, end - Environment.TickCount64))));
    }

    private bool WaitUntilWritten(TimeSpan longest)
    {
        var end = longest == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)longest.TotalMilliseconds;
        lock (_lock)
        {
            while (_isWriting)
            {
                var left = end == long.MaxValue ? Timeout.Infinite : (int)Math.Clamp(end - Environment.TickCount64, 0, int.MaxValue);
                if (left == 0 || !Monitor.Wait(_lock, left))
                    return !_isWriting;
            }
        }

        return true;
    }

    private void WriteAllWaiting()
    {
        while (TakeWaiting() is var (contents, version))
        {
            Exception? failure = null;
            try
            {
                _write(contents);
            }
            catch (Exception error)
            {
                // Handed to the thread that asked, which alone knows what to make of it.
                failure = error;
            }

            lock (_lock)
                _finished = new WriteOutcome(version, failure);
        }
    }

    private (byte[] Contents, long Version)? TakeWaiting()
    {
        lock (_lock)
        {
            var waiting = _waiting;
            _waiting = null;
            _isWriting = waiting is not null;
            if (!_isWriting)
            {
                Monitor.PulseAll(_lock);
                lock (Busy)
                    Busy.Remove(this);
            }

            return waiting;
        }
    }
}

/// <summary>How a write of the contents of one version went: <see cref="Failure"/> is null when they are on the disk.</summary>
public readonly record struct WriteOutcome(long Version, Exception? Failure);
