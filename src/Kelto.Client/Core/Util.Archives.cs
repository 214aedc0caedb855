using System.IO.Compression;
using Kelto.Engine.Storage;

namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>Writes a zip archive of everything in a folder, empty folders included.</summary>
    public static void ZipDir(string inpath, string outfile) =>
        AtomicFile.Write(outfile, stream => ZipFile.CreateFromDirectory(inpath, stream));

    /// <summary>Unpacks an archive's files over those in a folder. An entry that would land outside the folder is passed over.</summary>
    public static void UnZipDir(string infile, string outpath)
    {
        var root = Directory.CreateDirectory(outpath).FullName.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        using var archive = ZipFile.OpenRead(infile);
        foreach (var entry in archive.Entries.Where(entry => entry.Name != ""))
        {
            var file = Path.GetFullPath(entry.FullName, root);
            if (!file.StartsWith(root, StringComparison.Ordinal))
            {
                Debuger.LogWarning("{0}: \"{1}\" is skipped, because it lies outside {2}.", infile, entry.FullName, root);
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            entry.ExtractToFile(file, overwrite: true);
        }
    }
}
