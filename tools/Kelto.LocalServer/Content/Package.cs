using System.IO.Compression;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Kelto.Protocol;
using Kelto.Tables;

namespace Kelto.LocalServer.Content;

/// <summary>The packed content. The server reads the same files as the client, so the two cannot disagree about the world.</summary>
internal sealed class Package
{
    private const string Archive = "Data.zip";
    private const string ArchiveFolder = "Data/";

    // Read whole at the start, so that packing anew does not change the world under a running server.
    private readonly Dictionary<string, byte[]> _files = [];

    /// <param name="folder">Null gives an empty package.</param>
    public Package(string? folder)
    {
        if (folder is not null)
            _files = Checked(Archive, () => Unpack(Path.Combine(folder, Archive)));
    }

    public bool Has(string path) => _files.ContainsKey(path);

    /// <summary>The rows of a design table in file order; none if the package lacks the table.</summary>
    public List<TRow> Rows<TRow>(string table) where TRow : Message, new()
    {
        var path = TableInfo.PathOf(table);
        return Checked(path, () => TableContainer<TRow>.Decode(_files.GetValueOrDefault(path), () => new TRow())).ProtoList;
    }

    /// <summary>Builds something from the root of a scrambled XML file.</summary>
    public T ReadXml<T>(string path, Func<XElement, T> build) => Checked(path, () =>
    {
        var text = Encoding.UTF8.GetString(_files.GetValueOrDefault(path) ?? throw new FileNotFoundException("It is missing."));
        return build(XElement.Parse(XmlScramble.Apply(text).TrimStart()));
    });

    private static Dictionary<string, byte[]> Unpack(string file)
    {
        using var archive = ZipFile.OpenRead(file);
        return archive.Entries.ToDictionary(entry => ArchiveFolder + entry.FullName, entry =>
        {
            using var content = entry.Open();
            var bytes = new byte[entry.Length];
            content.ReadExactly(bytes);
            return bytes;
        });
    }

    private static T Checked<T>(string path, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception error) when (error is IOException or InvalidDataException or XmlException or CodecException or FormatException)
        {
            throw new ServerException($"The local server cannot use the package's {path}: {error.Message}");
        }
    }
}
