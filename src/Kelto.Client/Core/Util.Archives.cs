using System.IO.Compression;
using Kelto.Client.Assets;
using Kelto.Engine.Storage;

namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>Writes a zip archive of everything in a folder, empty folders included.</summary>
    public static void ZipDir(string inpath, string outfile) =>
        AtomicFile.Write(outfile, stream => ZipFile.CreateFromDirectory(inpath, stream));

    /// <summary>Unpacks an archive's files over those in a folder. An entry that would land outside the folder is passed over.</summary>
    public static void UnZipDir(string infile, string outpath) =>
        new ZipExtractor(infile, outpath) { Wanted = entry => entry.Name != "" }.Run();
}
