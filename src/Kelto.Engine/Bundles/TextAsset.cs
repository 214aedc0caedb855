using System.Text;

namespace Kelto.Engine.Bundles;

/// <summary>A file's bytes, as they are.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public byte[] Bytes => bytes;

    public string Text => Encoding.UTF8.GetString(bytes);
}
