using Kelto.Protocol;

namespace Kelto.Client.Net.Framing;

/// <summary>The envelope of an encoded message.</summary>
public sealed class ProtoProtocal : ProtocalBase
{
    public override ushort Type => CustomProtocolType.PROTO;

    private ReadOnlySpan<byte> Body => Content[FrameHead.Size..];

    /// <summary>Keeps what <see cref="ConvertFrom"/> or <see cref="SetProtoData"/> has prepared.</summary>
    public override void Serialization()
    {
    }

    public override void ConvertFrom<T>(T msg) => SetProtoData(Codec.Encode(msg));

    /// <summary>Takes a body that is already encoded.</summary>
    public void SetProtoData(ReadOnlySpan<byte> data)
    {
        base.Serialization();
        Writer.Write(data);
    }

    /// <exception cref="CodecException">The body is malformed.</exception>
    public override T ConvertTo<T>() => Codec.Decode<T>(Body);

    /// <exception cref="CodecException">The body is malformed.</exception>
    public override Message ConvertTo(MessageDescriptor type) => Codec.Decode(type, Body);

    /// <summary>The body alone, without the head.</summary>
    public override byte[] ToByteArray() => Body.ToArray();

    public void Reset() => ForgetContent();
}
