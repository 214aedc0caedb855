using Kelto.Protocol;

namespace Kelto.Client.Net.Framing;

/// <summary>The sizes of a frame's pieces, in bytes.</summary>
public static class NetworkConst
{
    public const int MESSAGE_HEAD_SIZE = Frame.PrefixSize;
    public const int CMD_SIZE = sizeof(uint);
    public const int SEQ_SIZE = sizeof(uint);
    public const int CHECKSUM_SIZE = sizeof(uint);
    public const int ERROR_ID = sizeof(uint);
    public const int MESSAGE_BODY_HEAD_SIZE = FrameHead.Size;
    public const int BUFFER_LENGTH = Frame.MaxContentSize;

    /// <summary>The compression bit of a 16-bit message flag. No frame carries such a flag.</summary>
    public const uint COMPRESS_FLAG = 0x4000;
}

/// <summary>The kinds of envelope: with a hand-written body, or with an encoded message.</summary>
public static class CustomProtocolType
{
    public const ushort STREAM = 1;
    public const ushort PROTO = 2;
}
