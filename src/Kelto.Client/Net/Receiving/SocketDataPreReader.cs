using Kelto.Client.Net.Framing;
using Kelto.Protocol;

namespace Kelto.Client.Net.Receiving;

/// <summary>Cuts frames out of a byte stream, wherever its reads happen to end.</summary>
internal sealed class SocketDataPreReader
{
    private const int PrefixSize = NetworkConst.MESSAGE_HEAD_SIZE;

    private readonly byte[] _frame = new byte[PrefixSize + NetworkConst.BUFFER_LENGTH];
    private int _collected;

    /// <summary>
    /// Consumes input up to the end of the next frame and gives its head and body, which last until the next call. False if the input
    /// runs out first.
    /// </summary>
    /// <exception cref="InvalidDataException">The frame's length is impossible.</exception>
    public bool TryRead(ref ReadOnlySpan<byte> input, out ArraySegment<byte> content)
    {
        content = default;
        if (!CollectUpTo(PrefixSize, ref input))
            return false;

        var size = Frame.ReadContentSize(_frame);
        if (!CollectUpTo(PrefixSize + size, ref input))
            return false;

        content = new ArraySegment<byte>(_frame, PrefixSize, size);
        Reset();
        return true;
    }

    /// <summary>Forgets the frame under way.</summary>
    public void Reset() => _collected = 0;

    private bool CollectUpTo(int total, ref ReadOnlySpan<byte> input)
    {
        var count = Math.Clamp(total - _collected, 0, input.Length);
        input[..count].CopyTo(_frame.AsSpan(_collected));
        input = input[count..];
        _collected += count;
        return _collected >= total;
    }
}
