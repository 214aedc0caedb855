/*
 * Builds the binary form of a message in one rented array that grows as needed. WriteBody lets a
 * message write its fields through the typed methods, which append a header and then the value,
 * and WriteMessage comes back to WriteBody for a nested message. Call ToArray before Dispose,
 * which returns the array to the pool.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Kelto.Protocol;

/// <summary>Writes fields into a pooled buffer, which <see cref="Dispose"/> gives back. It leaves nothing out.</summary>
public ref struct WireWriter()
{
    private const int InitialCapacity = 1024;
    /// <summary>
    /// Ten groups of seven bits are needed to hold 64 bits.
    /// </summary>
    private const int MaxVarintSize = 10;

    private byte[] _buffer = ArrayPool<byte>.Shared.Rent(InitialCapacity);
    private int _length;
    private int _depth;
    private Message? _message;

    public void WriteUInt32(int number, uint value) => WriteUInt64(number, value);

    // Sign-extended, so a negative value takes ten bytes.
    public void WriteInt32(int number, int value) => WriteUInt64(number, (ulong)value);

    public void WriteUInt64(int number, ulong value)
    {
        WriteHeader(number, WireType.Varint);
        WriteVarint(value);
    }

    public void WriteBool(int number, bool value) => WriteUInt64(number, value ? 1UL : 0UL);

    public void WriteEnum(int number, int value, EnumDescriptor type) =>
        WriteInt32(number, type.Contains(value) ? value : throw new CodecException(_message, number, type.NoMember(value)));

    public void WriteFloat(int number, float value)
    {
        WriteHeader(number, WireType.Fixed32);
        BinaryPrimitives.WriteSingleLittleEndian(Append(sizeof(float)), value);
    }

    public void WriteDouble(int number, double value)
    {
        WriteHeader(number, WireType.Fixed64);
        BinaryPrimitives.WriteDoubleLittleEndian(Append(sizeof(double)), value);
    }

    /// <summary>
    /// Present runs first, so a null throws before any byte of the field is written.
    /// </summary>
    public void WriteString(int number, string value) =>
        Encoding.UTF8.GetBytes(value, AppendDelimited(number, Encoding.UTF8.GetByteCount(Present(number, value))));

    public void WriteBytes(int number, byte[] value) => Present(number, value).CopyTo(AppendDelimited(number, value.Length));

    public void WriteMessage(int number, Message value)
    {
        // The outermost body is not counted. The limit also ends the recursion when a message
        // contains itself.
        if (++_depth > Codec.MaxDepth)
            throw new CodecException(_message, number, $"nested more than {Codec.MaxDepth} deep");

        // Most records are short: guess one byte for the length, and move the body if that was too little.
        AppendDelimited(number, 0);
        var start = _length;
        WriteBody(Present(number, value));
        PutLengthBefore(start);
        _depth--;
    }

    public readonly byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = [];
    }

    internal void WriteBody(Message message)
    {
        var outer = _message;
        _message = message;
        message.Write(ref this);
        if (message.GetUnknownFields(createIfMissing: false) is { } unknown)
            CollectionsMarshal.AsSpan(unknown).CopyTo(Append(unknown.Count));
        // Errors in the fields that follow a nested message must name the outer one again.
        _message = outer;
    }

    // Scripts can put nil into a list, whatever its declared type says.
    private readonly T Present<T>(int number, T? value) where T : class =>
        value ?? throw new CodecException(_message, number, "a list holds a null");

    /// <summary>
    /// One byte is already there for the length, and each further seven bits need another. A body
    /// of 127 bytes has Log2 6 and needs no more; one of 300 has Log2 8, so 8 / 7 = 1 and the body
    /// moves up by one byte.
    /// </summary>
    private void PutLengthBefore(int start)
    {
        var length = _length - start;
        var extra = BitOperations.Log2((uint)length) / 7;
        if (extra > 0)
        {
            Append(extra);
            _buffer.AsSpan(start, length).CopyTo(_buffer.AsSpan(start + extra));
        }

        PutVarint(start - 1, (ulong)length);
    }

    private Span<byte> AppendDelimited(int number, int length)
    {
        WriteHeader(number, WireType.LengthDelimited);
        WriteVarint((ulong)length);
        return Append(length);
    }

    private void WriteHeader(int number, WireType type) => WriteVarint(((uint)number << 3) | (uint)type);

    private void WriteVarint(ulong value)
    {
        Reserve(MaxVarintSize);
        _length = PutVarint(_length, value);
    }

    /// <summary>
    /// Puts the lowest seven bits first, with the top bit set on all bytes but the last: 300
    /// becomes 0xAC 0x02. The caller must have made room.
    /// </summary>
    private readonly int PutVarint(int position, ulong value)
    {
        for (; value >= 0x80; value >>= 7)
            _buffer[position++] = (byte)(value | 0x80);
        _buffer[position] = (byte)value;
        return position + 1;
    }

    /// <summary>
    /// The span holds only until the next append, which may replace the buffer.
    /// </summary>
    private Span<byte> Append(int count)
    {
        Reserve(count);
        _length += count;
        return _buffer.AsSpan(_length - count, count);
    }

    private void Reserve(int count)
    {
        if (count > _buffer.Length - _length)
            Grow(count);
    }

    /// <summary>
    /// The sum covers one large request: with 1000 of 1024 bytes used, 5000 more ask for 6000, not
    /// 2048.
    /// </summary>
    private void Grow(int count)
    {
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + count));
        _buffer.AsSpan(0, _length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = larger;
    }
}
