using System.Text;
using System.Text.Unicode;

namespace Kelto.Client.Net.Streams;

/// <summary>A record inside a hand-written message.</summary>
public class StreamProtocalDataBase
{
    public static string ReadString(BinaryReader br, int len) => Encoding.UTF8.GetString(br.ReadBytes(len));

    /// <summary>Writes exactly <paramref name="len"/> bytes: as many whole characters as fit, then zeros.</summary>
    public static void WriteString(BinaryWriter bw, string str, int len)
    {
        var bytes = new byte[len];
        Utf8.FromUtf16(str, bytes, out _, out _);
        bw.Write(bytes);
    }

    public virtual void Deserialization(BinaryReader br)
    {
    }

    public virtual void Serialization(BinaryWriter bw)
    {
    }
}
