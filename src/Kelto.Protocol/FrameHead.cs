using System.Buffers.Binary;

namespace Kelto.Protocol;

/// <summary>What stands between a frame's length and its body: four little-endian numbers, in this order.</summary>
/// <param name="Seq">The server's count of its frames. The client sends 0.</param>
/// <param name="Cmd">The command, which a request and its answer share.</param>
/// <param name="ErrorId">Not 0 when the server refuses the command.</param>
/// <param name="CheckSum">Carried along, but neither computed nor tested.</param>
public readonly record struct FrameHead(uint Seq, uint Cmd, uint ErrorId = 0, uint CheckSum = 0)
{
    public const int Size = 16;

    public static FrameHead Read(ReadOnlySpan<byte> bytes) => new(
        BinaryPrimitives.ReadUInt32LittleEndian(bytes),
        BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]),
        BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]),
        BinaryPrimitives.ReadUInt32LittleEndian(bytes[12..]));

    public void Write(Span<byte> bytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Seq);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[4..], Cmd);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[8..], ErrorId);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[12..], CheckSum);
    }
}
