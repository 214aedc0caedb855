namespace Kelto.Protocol;

/// <summary>A body that cannot be decoded, or a message that cannot be encoded. Its text names the field and the fault.</summary>
public sealed class CodecException : Exception
{
    internal CodecException(Message? owner, int fieldNumber, string fault) : base($"{Place(owner?.Descriptor, fieldNumber)}: {fault}.")
    {
    }

    private static string Place(MessageDescriptor? type, int fieldNumber) => (type, type?.FindField(fieldNumber)) switch
    {
        ({ } known, { } field) => $"{known.FullName}.{field.Name}",
        ({ } known, null) => fieldNumber == 0 ? known.FullName : $"{known.FullName}, field {fieldNumber}",
        _ => fieldNumber == 0 ? "Field header" : $"Field {fieldNumber}",
    };
}
