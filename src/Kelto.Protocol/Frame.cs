using System.Buffers.Binary;

namespace Kelto.Protocol;

/// <summary>
/// One message on a TCP connection: a little-endian length that counts itself, then the content, which is the head and the encoded body.
/// </summary>
public readonly record struct Frame(FrameHead Head, ReadOnlyMemory<byte> Body = default)
{
    public const int PrefixSize = 4;

    /// <summary>The most bytes of head and body together.</summary>
    public const int MaxContentSize = 512 * 1024;

    /// <summary>How many bytes follow a length prefix.</summary>
    /// <exception cref="InvalidDataException">No frame has that length, so the stream is out of step for good.</exception>
    public static int ReadContentSize(ReadOnlySpan<byte> prefix)
    {
        var length = BinaryPrimitives.ReadUInt32LittleEndian(prefix);
        return length is >= PrefixSize + FrameHead.Size and <= PrefixSize + MaxContentSize
            ? (int)length - PrefixSize
            : throw new InvalidDataException($"No frame is {length} bytes long.");
    }

    /// <summary>An array for a whole frame, with the length prefix filled in.</summary>
    public static byte[] Allocate(int contentSize)
    {
        var bytes = new byte[PrefixSize + contentSize];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, bytes.Length);
        return bytes;
    }

    /// <summary>The next frame, or null if the stream ends between frames.</summary>
    /// <exception cref="InvalidDataException">The length is impossible.</exception>
    /// <exception cref="EndOfStreamException">The stream ends inside a frame.</exception>
    public static async ValueTask<Frame?> ReadAsync(Stream stream, CancellationToken cancellation = default)
    {
        var prefix = new byte[PrefixSize];
        var count = await stream.ReadAsync(prefix, cancellation).ConfigureAwait(false);
        if (count == 0)
            return null;

        await stream.ReadExactlyAsync(prefix.AsMemory(count), cancellation).ConfigureAwait(false);
        var content = new byte[ReadContentSize(prefix)];
        await stream.ReadExactlyAsync(content, cancellation).ConfigureAwait(false);
        return new Frame(FrameHead.Read(content), content.AsMemory(FrameHead.Size));
    }

    /// <summary>The frame as it goes on the wire.</summary>
    public byte[] ToBytes()
    {
        var bytes = Allocate(FrameHead.Size + Body.Length);
        Head.Write(bytes.AsSpan(PrefixSize));
        Body.Span.CopyTo(bytes.AsSpan(PrefixSize + FrameHead.Size));
        return bytes;
    }
}
