using System.Collections.Concurrent;
using Kelto.Client.Net.Commands;

namespace Kelto.Client.Net.Receiving;

/// <summary>Where the receive thread leaves messages and refusals for the main thread.</summary>
internal sealed class Inbox
{
    // A peer that sends faster than the frames take its messages would fill the memory. The bounds are far above what a crowded scene
    // sends while the next one loads (dispatch takes 900 a second), and the bytes hold a few dozen of the largest frames. The bytes
    // bound the background cache too, whose number of messages comes from the design tables.
    public const int MostQueuedMessages = 10_000;
    public const long MostQueuedBytes = 16 << 20;

    // Refusals answer requests, and each frame takes all that are there, so many at once are a peer's fault.
    public const int MostQueuedRefusals = 1000;

    private readonly Lock _locker = new();
    private readonly Queue<ReceiveQueueItem> _receiveQueueDispatch = new();
    private readonly BackgroundCache _cache = new();
    private long _queuedBytes;

    public volatile bool IsInBackground;

    /// <summary>Taken by the main thread; filled through <see cref="Refuse"/>.</summary>
    public ConcurrentQueue<ErrorData> Refusals { get; } = new();

    /// <summary>Keeps a message. False if a queue is full: the message is kept in the background cache, but not in the foreground.</summary>
    public bool Add(ReceiveQueueItem item)
    {
        lock (_locker)
        {
            if (IsInBackground)
            {
                var hadRoom = _cache.HasRoomFor(item);
                _cache.Add(item);
                return hadRoom;
            }

            if (_receiveQueueDispatch.Count >= MostQueuedMessages || _queuedBytes + item.Size > MostQueuedBytes)
                return false;

            _receiveQueueDispatch.Enqueue(item);
            _queuedBytes += item.Size;
            return true;
        }
    }

    /// <summary>Keeps a refusal. False if too many wait already: it is not kept. Only the receive thread adds.</summary>
    public bool Refuse(ErrorData refusal)
    {
        if (Refusals.Count >= MostQueuedRefusals)
            return false;

        Refusals.Enqueue(refusal);
        return true;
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
                return hasNormal && normalRation-- > 0 ? TakeNormal() : null;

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
            _queuedBytes = 0;
        }
    }

    private ReceiveQueueItem TakeNormal()
    {
        var item = _receiveQueueDispatch.Dequeue();
        _queuedBytes -= item.Size;
        return item;
    }
}
