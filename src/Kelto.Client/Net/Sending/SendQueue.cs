namespace Kelto.Client.Net.Sending;

/// <summary>
/// The packed frames that wait for the send thread. Its lock is never held during a send, so a stalled peer cannot stall the game.
/// </summary>
internal sealed class SendQueue
{
    public const int MAX_SEND_MSG_CACHE = 90;

    private readonly Queue<byte[]> _frames = new();

    // Made once: the send thread waits once for every frame.
    private readonly Action _wake;

    public SendQueue() => _wake = Wake;

    /// <summary>Queues a frame, dropping the oldest if too many wait. False if this very frame is waiting already.</summary>
    public bool Add(byte[] frame)
    {
        lock (_frames)
        {
            if (_frames.Contains(frame))
                return false;

            if (_frames.Count > MAX_SEND_MSG_CACHE)
                _frames.Dequeue();
            Append(frame);
            return true;
        }
    }

    /// <summary>Queues a frame, whatever is waiting.</summary>
    public void Append(byte[] frame)
    {
        lock (_frames)
        {
            _frames.Enqueue(frame);
            Monitor.PulseAll(_frames);
        }
    }

    /// <summary>The oldest frame, which stays queued, as soon as there is one; null once cancelled.</summary>
    public byte[]? WaitForOldest(CancellationToken cancellation)
    {
        using var wakeUp = cancellation.Register(_wake);
        lock (_frames)
        {
            while (_frames.Count == 0 && !cancellation.IsCancellationRequested)
                Monitor.Wait(_frames);
            return cancellation.IsCancellationRequested ? null : _frames.Peek();
        }
    }

    /// <summary>Removes the frame that <see cref="WaitForOldest"/> gave, unless it has been dropped meanwhile.</summary>
    public void RemoveSent(byte[] frame)
    {
        lock (_frames)
        {
            if (_frames.TryPeek(out var oldest) && oldest == frame)
                _frames.Dequeue();
        }
    }

    public void Clear()
    {
        lock (_frames)
            _frames.Clear();
    }

    private void Wake()
    {
        lock (_frames)
            Monitor.PulseAll(_frames);
    }
}
