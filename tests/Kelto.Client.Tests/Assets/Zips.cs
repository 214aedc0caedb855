using System.IO.Compression;
using System.Text;

namespace Kelto.Client.Tests.Assets;

internal static class Zips
{
    /// <summary>Writes an archive, uncompressed, in which each file holds its own name in capitals.</summary>
    public static string Write(string file, params string[] names) =>
        WriteTexts(file, Array.ConvertAll(names, name => (name, name.ToUpperInvariant())));

    /// <summary>Writes an archive, uncompressed, of the files with their texts. A name that ends with "/" is a folder.</summary>
    public static string WriteTexts(string file, params (string Name, string Text)[] files)
    {
        File.Delete(file);
        using var zip = ZipFile.Open(file, ZipArchiveMode.Create);
        foreach (var (name, text) in files)
        {
            using var entry = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
            if (!name.EndsWith('/'))
                entry.Write(Encoding.UTF8.GetBytes(text));
        }

        return file;
    }

    /// <summary>Changes a byte of one entry's data.</summary>
    public static void Damage(string file, string name)
    {
        var bytes = File.ReadAllBytes(file);
        bytes[bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(name.ToUpperInvariant()))]++;
        File.WriteAllBytes(file, bytes);
    }
}
