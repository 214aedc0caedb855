namespace Kelto.Protocol;

/// <summary>
/// What every generated message and table row has besides its fields. <see cref="Codec"/> turns one into bytes and back.
/// </summary>
public abstract class Message
{
    private List<byte>? _unknownFields;

    public abstract MessageDescriptor Descriptor { get; }

    /// <summary>The fields that were received but are not declared, with their headers. They are encoded again as they came.</summary>
    public List<byte>? GetUnknownFields(bool createIfMissing) => createIfMissing ? _unknownFields ??= [] : _unknownFields;

    /// <summary>Writes the declared fields in ascending number.</summary>
    protected virtual void WriteFields(ref WireWriter writer)
    {
    }

    /// <summary>Reads the value of the field that the reader stands on. False if no such field is declared.</summary>
    protected virtual bool ReadField(ref WireReader reader) => false;

    protected virtual object? GetField(int number) => throw new ArgumentOutOfRangeException(nameof(number));

    protected virtual void SetField(int number, object? value) => throw new ArgumentOutOfRangeException(nameof(number));

    // The codec's way in. The members above are protected so that scripts and callers see only the fields.
    internal void Write(ref WireWriter writer) => WriteFields(ref writer);

    internal bool Read(ref WireReader reader) => ReadField(ref reader);

    internal object? Get(int number) => GetField(number);

    internal void Set(int number, object? value) => SetField(number, value);
}
