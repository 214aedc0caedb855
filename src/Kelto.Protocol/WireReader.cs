/*
 * Decodes protobuf wire data from a span, with one position that moves forward and one limit that
 * it may not pass. ReadBody takes field headers in turn and lets the message read each value
 * through the typed reads; a field that the message declines is skipped and its raw bytes are
 * kept. Nested messages and packed runs narrow the limit to their own length and put it back
 * afterwards. The reader is a mutable struct, so it must be passed by ref, and a fault leaves
 * limit and depth as they were, so reading cannot resume.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kelto.Protocol;

public delegate T ElementReader<out T>(ref WireReader reader);

/// <summary>
/// Reads a body field by field: <see cref="NextField"/>, then one read of its value. Every length is checked against the bytes
/// that are left before anything is allocated for it, and every fault is a <see cref="CodecException"/>.
/// </summary>
public ref struct WireReader(ReadOnlySpan<byte> body)
{
    private const string Truncated = "the body ends inside the field";

    private readonly ReadOnlySpan<byte> _body = body;
    private int _position;

    // The end of the innermost message or packed run.
    private int _limit = body.Length;
    private int _depth;
    private WireType _wireType;
    private Message? _message;

    public int FieldNumber { get; private set; }

    /// <summary>Reads the next field's header. False at the end of the message.</summary>
    public bool NextField()
    {
        if (_position == _limit)
            return false;

        // A fault in the header itself must not be blamed on the field before it; with 0,
        // CodecException names no field.
        FieldNumber = 0;
        var header = ReadVarint();
        // Below 8 the field number would be 0, and above 32 bits it would exceed 29 bits. A header
        // of 18 passes as field 2 with wire type 2.
        if (header is < 8 or > uint.MaxValue)
            throw Fault("a field header holds no valid field number");

        FieldNumber = (int)(header >> 3);
        _wireType = (WireType)(header & 7);
        return true;
    }

    public uint ReadUInt32() => (uint)ReadUInt64();

    /// <summary>
    /// A negative number arrives sign-extended to 64 bits, and the cast keeps the low 32, so the
    /// ten bytes of -1 give -1 again.
    /// </summary>
    public int ReadInt32() => (int)ReadUInt64();

    public ulong ReadUInt64()
    {
        Expect(WireType.Varint);
        return ReadVarint();
    }

    public bool ReadBool() => ReadUInt64() switch
    {
        0 => false,
        1 => true,
        var other => throw Fault($"{other} is neither 0 nor 1"),
    };

    public int ReadEnum(EnumDescriptor type)
    {
        var number = (long)ReadUInt64();
        // The comparison rejects what does not fit an int: 4294967297 would otherwise shrink to 1
        // and could pass as a member.
        return number == (int)number && type.Contains((int)number) ? (int)number : throw Fault(type.NoMember(number));
    }

    public float ReadFloat()
    {
        Expect(WireType.Fixed32);
        return BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float)));
    }

    public double ReadDouble()
    {
        Expect(WireType.Fixed64);
        return BinaryPrimitives.ReadDoubleLittleEndian(Take(sizeof(double)));
    }

    public string ReadString() => Encoding.UTF8.GetString(Take(ReadLength()));

    public byte[] ReadBytes() => Take(ReadLength()).ToArray();

    /// <summary>Reads a nested message into <paramref name="target"/>, over whatever that already holds.</summary>
    public T ReadMessage<T>(T target) where T : Message
    {
        var outerLimit = Narrow();
        Descend();
        ReadBody(target);
        _depth--;
        _limit = outerLimit;
        return target;
    }

    /// <summary>Appends one number to a list or, if the field is packed, its whole run of numbers.</summary>
    public void ReadNumbers<T>(List<T> list, WireType elementType, ElementReader<T> read)
    {
        if (_wireType != WireType.LengthDelimited)
        {
            list.Add(read(ref this));
            return;
        }

        var outerLimit = Narrow();
        // Packed elements have no headers of their own, so the type that each read expects is set
        // here. An empty run adds nothing.
        _wireType = elementType;
        while (_position < _limit)
            list.Add(read(ref this));
        _limit = outerLimit;
    }

    public void SkipField()
    {
        switch (_wireType)
        {
            case WireType.Varint:
                ReadVarint();
                break;
            case WireType.Fixed64:
                Take(sizeof(ulong));
                break;
            case WireType.LengthDelimited:
                Take(ReadLength());
                break;
            case WireType.StartGroup:
                SkipGroup();
                break;
            case WireType.Fixed32:
                Take(sizeof(uint));
                break;
            default:
                throw Fault($"no field begins with wire type {(int)_wireType}");
        }
    }

    internal void ReadBody(Message message)
    {
        var outer = _message;
        _message = message;
        for (var start = _position; NextField(); start = _position)
        {
            // On false the reader must still stand at the value, because SkipField starts there.
            // The start was taken before the header, so the kept bytes include it.
            if (message.Read(ref this))
                continue;

            SkipField();
            message.GetUnknownFields(createIfMissing: true)!.AddRange(_body[start.._position]);
        }

        _message = outer;
    }

    private void SkipGroup()
    {
        // Fields inside the group overwrite FieldNumber, so it is saved to recognise the matching
        // end. An end with another number goes to SkipField, which faults.
        var group = FieldNumber;
        Descend();
        while (NextField())
        {
            if (_wireType == WireType.EndGroup && FieldNumber == group)
            {
                _depth--;
                return;
            }

            SkipField();
        }

        FieldNumber = group;
        throw Fault(Truncated);
    }

    private void Descend()
    {
        // Nested messages and skipped groups share this count: the 64th level passes, the 65th
        // faults.
        if (++_depth > Codec.MaxDepth)
            throw Fault($"nested more than {Codec.MaxDepth} deep");
    }

    /// <summary>Confines reading to the length-delimited value ahead, and gives the limit to restore after it.</summary>
    private int Narrow()
    {
        var length = ReadLength();
        var outerLimit = _limit;
        _limit = _position + length;
        return outerLimit;
    }

    private int ReadLength()
    {
        Expect(WireType.LengthDelimited);
        var length = ReadVarint();
        // Compared as ulong before the cast, so a huge length cannot wrap to a small or negative
        // int.
        return length <= (ulong)(_limit - _position) ? (int)length : throw Fault(Truncated);
    }

    private ulong ReadVarint() => _position < _limit && _body[_position] < 0x80 ? _body[_position++] : ReadLongVarint();

    private ulong ReadLongVarint()
    {
        var value = 0UL;
        for (var shift = 0; shift < 64; shift += 7)
        {
            // Each byte adds seven bits, lowest first, and a clear top bit ends the number: 0xAC
            // 0x02 gives 44 + (2 << 7) = 300.
            var next = _position < _limit ? _body[_position++] : throw Fault(Truncated);
            value |= (ulong)(next & 0x7f) << shift;
            if (next < 0x80)
                return value;
        }

        throw Fault("a number is longer than ten bytes");
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > _limit - _position)
            throw Fault(Truncated);

        _position += count;
        return _body.Slice(_position - count, count);
    }

    private readonly void Expect(WireType expected)
    {
        if (_wireType != expected)
            throw WrongWireType(expected);
    }

    private readonly CodecException WrongWireType(WireType expected) => Fault($"wire type {(int)_wireType} where {(int)expected} belongs");

    private readonly CodecException Fault(string fault) => new(_message, FieldNumber, fault);
}
