using Kelto.Protocol;

namespace Kelto.Client.Net.Framing;

public static class ByteStreamHelper
{
    /// <summary>The whole frame of an envelope, with its length in front.</summary>
    public static byte[] PackMsg(ProtocalBase proto)
    {
        proto.Serialization();
        var frame = Frame.Allocate((int)proto.Length);
        proto.WriteToStream(new MemoryStream(frame) { Position = NetworkConst.MESSAGE_HEAD_SIZE });
        return frame;
    }
}
