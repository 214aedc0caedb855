namespace Kelto.Protocol;

/// <summary>Encodes and decodes message bodies. It keeps no state, so any thread may use it.</summary>
public static class Codec
{
    /// <summary>How deep messages and groups may nest. Without a limit, a hostile body could overflow the stack.</summary>
    public const int MaxDepth = 64;

    /// <exception cref="CodecException">An enumeration field holds no member, or a list holds a null.</exception>
    public static byte[] Encode(Message message)
    {
        var writer = new WireWriter();
        try
        {
            writer.WriteBody(message);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    /// <exception cref="CodecException">The body is malformed.</exception>
    public static T Decode<T>(ReadOnlySpan<byte> body) where T : Message, new() => Merge(new T(), body);

    /// <exception cref="CodecException">The body is malformed.</exception>
    public static Message Decode(MessageDescriptor type, ReadOnlySpan<byte> body) => Merge(type.Create(), body);

    private static T Merge<T>(T message, ReadOnlySpan<byte> body) where T : Message
    {
        new WireReader(body).ReadBody(message);
        return message;
    }
}
