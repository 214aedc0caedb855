using System.Collections.Concurrent;
using Kelto.Client.Net.Commands;

namespace Kelto.Client.Net.Receiving;

/// <summary>Where the receive thread leaves messages and refusals for the main thread.</summary>
internal sealed class Inbox
{
    private readonly Lock _locker = new();
    private readonly Queue<ReceiveQueueItem> _receiveQueueDispatch = new();
    private readonly BackgroundCache _cache = new();

    public volatile bool IsInBackground;

    public ConcurrentQueue<ErrorData> Refusals { get; } = new();

    /// <summary>Keeps a message. False if it has found the background cache overfull.</summary>
    public bool Add(ReceiveQueueItem item)
    {
        lock (_locker)
        {
            if (!IsInBackground)
            {
                _receiveQueueDispatch.Enqueue(item);
                return true;
            }

            var hadRoom = !_cache.IsOverfull;
            _cache.Add(item);
            return hadRoom;
        }
    }

    /// <summary>
    /// Takes the message that arrived first, cached or not, and counts it against the ration of its kind. Null if there is none or that
    /// ration is spent: were a newer message to go ahead, old state would overwrite it.
    /// </summary>
    public ReceiveQueueItem? TakeOldest(ref int cachedRation, ref int normalRation)
    {
        lock (_locker)
        {
            var hasNormal = _receiveQueueDispatch.TryPeek(out var normal);
            if (_cache.Oldest is not { } cached || (hasNormal && normal.receiveOrder < cached.receiveOrder))
                return hasNormal && normalRation-- > 0 ? _receiveQueueDispatch.Dequeue() : null;

            if (cachedRation-- <= 0)
                return null;

            _cache.RemoveOldest();
            return cached;
        }
    }

    /// <summary>Drops the messages. Refusals are still reported.</summary>
    public void ClearAllQueue()
    {
        lock (_locker)
        {
            _cache.Clear();
            _receiveQueueDispatch.Clear();
        }
    }
}
