namespace Kelto.LocalServer.Testing;

/// <summary>
/// Lets a test stop the next hashes of passwords, each in its place among those that may run at once, until it lets them go: so it can
/// see what the server does while a slow hash runs, without one being slow. Unused, it holds nothing. For any thread.
/// </summary>
public sealed class HashHold
{
    private readonly Lock _lock = new();
    private TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _toHold;
    private int _held;

    /// <summary>The hashes that wait now.</summary>
    public int Held => Volatile.Read(ref _held);

    /// <summary>Stops the next hashes, as many as given, until <see cref="Release"/>; those after them pass.</summary>
    public void Hold(int hashes)
    {
        lock (_lock)
            _toHold = hashes;
    }

    /// <summary>Lets the hashes that wait go on, and those that come later pass.</summary>
    public void Release()
    {
        lock (_lock)
        {
            _toHold = 0;
            _released.SetResult();
            _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }

    internal async Task Pass()
    {
        Task released;
        lock (_lock)
        {
            if (_toHold == 0)
                return;
            _toHold--;
            Interlocked.Increment(ref _held);
            released = _released.Task;
        }

        await released;
        Interlocked.Decrement(ref _held);
    }
}
