using Kelto.Protocol;

namespace Kelto.Client.Net.Framing;

/// <summary>An envelope as its reader sees it: a frame's head in front of a body.</summary>
public interface IProtocol
{
    /// <summary>One of <see cref="CustomProtocolType"/>.</summary>
    ushort Type { get; }

    /// <summary>The bytes of head and body together.</summary>
    uint Length { get; }

    /// <summary>The command id.</summary>
    uint ID { get; }

    uint ErrorID { get; set; }

    uint Seq { get; set; }

    uint CheckSum { get; set; }

    byte[] ToByteArray();

    T? GetProtoMsg<T>() where T : Message, new();
}

/// <summary>An envelope on its way to or from bytes.</summary>
public interface IStreamProtocal : IDisposable
{
    void Serialization();

    /// <summary>Takes head and body from the whole of a stream.</summary>
    void Deserialization(Stream stream);

    T? ConvertTo<T>() where T : Message, new();

    Message? ConvertTo(MessageDescriptor type);

    void ConvertFrom<T>(T msg) where T : Message;

    void WriteToStream(Stream stream);

    void Clear();
}
