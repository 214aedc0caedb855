using Google.Protobuf.Reflection;
using ProtoBuf;

namespace Kelto.CodeGen;

/// <summary>The <c>(table)</c> option of a row message, as options.proto declares it.</summary>
internal sealed record TableOption(string Name, string? Key, uint? LoadOrder)
{
    private const int ExtensionField = 50000;
    private const int NameField = 1;
    private const int KeyField = 2;
    private const int LoadOrderField = 3;

    /// <summary>The parser hands a custom option over only in its encoded form.</summary>
    public static TableOption? Of(DescriptorProto message)
    {
        if ((message.Options as IExtensible)?.GetExtensionObject(createIfMissing: false) is not { } extensions)
            return null;

        var encoded = extensions.BeginQuery();
        var reader = ProtoReader.State.Create(encoded, model: null);
        try
        {
            return reader.ReadFieldHeader() == ExtensionField ? Read(ref reader) : null;
        }
        finally
        {
            reader.Dispose();
            extensions.EndQuery(encoded);
        }
    }

    private static TableOption Read(ref ProtoReader.State reader)
    {
        var option = new TableOption("", null, null);
        reader.StartSubItem();
        while (reader.ReadFieldHeader() is > 0 and var field)
        {
            option = field switch
            {
                NameField => option with { Name = reader.ReadString() },
                KeyField => option with { Key = reader.ReadString() },
                LoadOrderField => option with { LoadOrder = reader.ReadUInt32() },
                _ => throw new SchemaException("options.proto", $"The generator does not know field {field} of TableOptions."),
            };
        }

        return option;
    }
}
