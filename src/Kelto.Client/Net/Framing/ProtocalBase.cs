using Kelto.Protocol;

namespace Kelto.Client.Net.Framing;

/// <summary>An envelope with only a head. A hand-written message writes and reads its own fields after it.</summary>
public class ProtocalBase : IProtocol, IStreamProtocal
{
    private const string NoErrorId = "An envelope does not offer the error id: refusals go to the error callbacks.";

    private readonly MemoryStream _ms = new();
    private FrameHead _head;

    public virtual ushort Type => CustomProtocolType.STREAM;

    public uint Length => (uint)_ms.Length;

    public uint ID { get => _head.Cmd; set => _head = _head with { Cmd = value }; }

    public uint ErrorID { get => throw new NotImplementedException(NoErrorId); set => throw new NotImplementedException(NoErrorId); }

    public uint Seq { get => _head.Seq; set => _head = _head with { Seq = value }; }

    public uint CheckSum { get => _head.CheckSum; set => _head = _head with { CheckSum = value }; }

    protected BinaryReader Reader => field ??= new BinaryReader(_ms);

    protected BinaryWriter Writer => field ??= new BinaryWriter(_ms);

    /// <summary>Head and body.</summary>
    protected ReadOnlySpan<byte> Content => _ms.GetBuffer().AsSpan(0, (int)_ms.Length);

    /// <summary>Starts the content afresh with the head.</summary>
    public virtual void Serialization()
    {
        Span<byte> head = stackalloc byte[FrameHead.Size];
        _head.Write(head);
        ForgetContent();
        _ms.Write(head);
    }

    public virtual void Deserialization(Stream stream)
    {
        ForgetContent();
        stream.Position = 0;
        stream.CopyTo(_ms);
        DoDeSerialization();
    }

    /// <summary>Takes head and body from bytes that the caller keeps, as the receive thread does with each frame.</summary>
    public void Deserialization(ReadOnlySpan<byte> content)
    {
        ForgetContent();
        _ms.Write(content);
        DoDeSerialization();
    }

    /// <summary>Reads the head, and leaves <see cref="Reader"/> at the body.</summary>
    public virtual void DoDeSerialization()
    {
        _head = FrameHead.Read(Content);
        _ms.Position = FrameHead.Size;
    }

    public void WriteToStream(Stream stream) => stream.Write(Content);

    public virtual byte[] ToByteArray() => Content.ToArray();

    public virtual T? ConvertTo<T>() where T : Message, new() => null;

    public virtual Message? ConvertTo(MessageDescriptor type) => null;

    public virtual void ConvertFrom<T>(T msg) where T : Message
    {
    }

    public T? GetProtoMsg<T>() where T : Message, new() => ConvertTo<T>();

    public Message? GetProtoMsg(MessageDescriptor type) => ConvertTo(type);

    public virtual void Clear() => _head = default;

    public void Dispose() => ForgetContent();

    protected void ForgetContent() => _ms.SetLength(0);
}
