namespace Kelto.LocalServer.Wire;

/// <summary>
/// The frames that have begun on all connections and not yet come whole, and the bytes that the large ones among them hold. A large
/// frame that would take more than is left is refused, so that peers that send most of a frame and then stop cannot take the memory.
/// </summary>
internal sealed class UnfinishedFrames(int mostBytes)
{
    private int _frames;
    private int _bytes;

    public int Frames => Volatile.Read(ref _frames);

    public int Bytes => Volatile.Read(ref _bytes);

    public void Begin() => Interlocked.Increment(ref _frames);

    // Never over the bound even for a moment, or a frame that fits could be refused while another that does not is being turned away.
    public bool TryHold(int bytes)
    {
        var held = Volatile.Read(ref _bytes);
        while (held + bytes <= mostBytes)
        {
            var before = Interlocked.CompareExchange(ref _bytes, held + bytes, held);
            if (before == held)
                return true;
            held = before;
        }

        return false;
    }

    /// <summary>Ends a frame that began, giving back what it held.</summary>
    public void End(int heldBytes)
    {
        Interlocked.Add(ref _bytes, -heldBytes);
        Interlocked.Decrement(ref _frames);
    }
}
