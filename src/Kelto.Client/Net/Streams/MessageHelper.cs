using System.IO.Compression;
using System.Runtime.InteropServices;
using Kelto.Client.Net.Framing;

namespace Kelto.Client.Net.Streams;

/// <summary>Byte helpers for hand-written messages. A record is a structure with a fixed layout.</summary>
public static class MessageHelper
{
    /// <summary>Despite the names, <paramref name="lite"/> is the high byte.</summary>
    public static ushort MakeMsgID(byte big, byte lite) => (ushort)((lite << 8) | big);

    public static bool IsCompress(ushort flag) => (flag & NetworkConst.COMPRESS_FLAG) != 0;

    /// <summary>Inflates a zlib stream as far as it fits, and gives the count of bytes produced.</summary>
    public static int DecompressBytes(byte[]? intBytes, int inLength, byte[]? outBytes)
    {
        if (intBytes is null || outBytes is null)
            return 0;

        using var inflater = new ZLibStream(new MemoryStream(intBytes, 0, inLength), CompressionMode.Decompress);
        return inflater.ReadAtLeast(outBytes, outBytes.Length, throwOnEndOfStream: false);
    }

    /// <summary>The record at an offset. Bytes beyond the end read as zero.</summary>
    public static object BytesToStruct(Type structType, byte[] bytes, int offset)
    {
        var record = GC.AllocateArray<byte>(Marshal.SizeOf(structType), pinned: true);
        var available = bytes.AsSpan(Math.Min(offset, bytes.Length));
        available[..Math.Min(available.Length, record.Length)].CopyTo(record);
        var value = Marshal.PtrToStructure(Marshal.UnsafeAddrOfPinnedArrayElement(record, 0), structType)!;
        GC.KeepAlive(record);
        return value;
    }

    /// <summary>The record at the start, or null if there are too few bytes.</summary>
    public static T? BytesToStruct<T>(byte[] bytes) where T : struct =>
        bytes.Length < Marshal.SizeOf<T>() ? null : (T)BytesToStruct(typeof(T), bytes, 0);

    public static byte[] StructToBytes<T>(T obj) where T : struct
    {
        var bytes = GC.AllocateArray<byte>(Marshal.SizeOf<T>(), pinned: true);
        Marshal.StructureToPtr(obj, Marshal.UnsafeAddrOfPinnedArrayElement(bytes, 0), fDeleteOld: false);
        return bytes;
    }
}
