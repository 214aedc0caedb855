using System.Text;
using System.Xml;
using System.Xml.Linq;
using Kelto.Client.Assets;
using Kelto.Client.Assets.Update;
using Kelto.Engine;

namespace Kelto.Packer.Updates;

/// <summary>The content's "version.xml": the package's version element, and the notices for the update server to pass on.</summary>
internal sealed class VersionFile
{
    public const string Name = "version.xml";

    private readonly string _text;

    private VersionFile(string text)
    {
        _text = text;
        Info.Init(text);
    }

    public VersionConfInfo Info { get; } = new();

    /// <exception cref="ContentException">The file is not well formed, or gives no version.</exception>
    public static VersionFile Read(string file)
    {
        try
        {
            return new VersionFile(File.ReadAllText(file)) is { Info.version: > 0 } read
                ? read
                : throw new ContentException(file, 1, "There must be a version element whose version is a whole number above 0.");
        }
        catch (XmlException error)
        {
            throw new ContentException(file, Math.Max(1, error.LineNumber), error.Message);
        }
    }

    /// <summary>The package's version file, and the one that debug mode reads in place of the update server's.</summary>
    public static Dictionary<string, byte[]> Pack(ContentFolder content)
    {
        if (content.Find(Name) is not { } source)
            return [];

        var file = Read(source.File);
        var version = file.Info.version;
        return new() { [DataDirectory.VersionFile] = source.ReadBytes(), [$"Version/Win/{version}/{Name}"] = file.Remote(version) };
    }

    /// <summary>The update server's version file for the clients that have installed a version.</summary>
    public byte[] Remote(int version, string? patchTag = null, (string Name, int Size)? splitPack = null)
    {
        var root = new XElement(
            "root",
            new XElement("package", new XAttribute("version", version), patchTag is null ? null : new XAttribute("patchData", patchTag)),
            splitPack is var (name, size)
                ? new XElement("streamingAssets", new XAttribute("name", name), new XAttribute("size", size))
                : null,
            XElement.Parse(_text.TrimStart()).Elements("activitynotice"));
        return Encoding.UTF8.GetBytes($"{root}\n");
    }
}
