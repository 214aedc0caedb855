using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Kelto.Client.Assets;
using Kelto.Engine.Bundles;
using Kelto.Engine.Storage;

namespace Kelto.Packer.Updates;

/// <summary>Makes the files that an update server serves: a version file, a patch list with its files, and a split pack.</summary>
public static class UpdateSite
{
    private const string FolderName = "update-site";
    private const string VersionFolder = "versions/";
    private const string Manifest = AssetFileInfo.BundleFolder + BundleManifest.Folder;
    private const int TagLength = 12;

    public static string Beside(string package) => Path.GetFullPath(Path.Combine(package, "..", FolderName));

    /// <summary>
    /// Adds to a site what brings the clients that have installed one package up to the content of another. If the first asks for a split
    /// pack, the bundles that it lacks go there.
    /// </summary>
    /// <returns>The number of files in the patch list.</returns>
    public static int Publish(string installedPackage, string latestPackage, string site)
    {
        var (installed, latest) = (Build.Read(installedPackage), Build.Read(latestPackage));
        var version = installed.Version.Info.version;
        var pack = SplitPack(installed, latest, Path.Combine(site, PackName(version)));
        var held = installed.Files.Concat(pack is null ? [] : BundlesIn(pack)).ToDictionary();

        // A file that an earlier patch changed stays listed, or a client could never be taken back to the packaged one. The
        // manifest is listed because a list without entries is an error to the client.
        var alwaysListed = PatchedPaths(Path.Combine(site, VersionFolder)).Append(Manifest).ToHashSet();
        var patch = latest.Files
            .Where(file => alwaysListed.Contains(file.Key) || !held.TryGetValue(file.Key, out var old) || !old.SequenceEqual(file.Value))
            .ToList();
        foreach (var (path, bytes) in Compose(version, latest.Version, patch, pack))
            AtomicFile.Write(Path.Combine(site, path), bytes);
        return patch.Count;
    }

    /// <summary>
    /// Keeps the site beside a package in step with it. Its patch list names every file, so a client that unpacked any earlier state of
    /// the content fetches just what differs.
    /// </summary>
    internal static void Refresh(string package, string contentStamp)
    {
        var site = new PackageFolder(Beside(package));
        if (site.IsCurrent(contentStamp))
            return;

        var build = Build.Read(package);
        var pack = build.Version.Info.isStreamingAssets == 1 ? StableZip.Write([]) : null;
        site.Update(Compose(build.Version.Info.version, build.Version, build.Files, pack).ToDictionary(), contentStamp);
    }

    private static string PackName(int version) => $"packs/{version}.zip";

    // The version file comes last, so that a site that is being served never names a file that is not there yet.
    private static IEnumerable<(string Path, byte[] Bytes)> Compose(
        int version, VersionFile notices, IEnumerable<KeyValuePair<string, byte[]>> patch, byte[]? pack)
    {
        var list = new StringBuilder();
        var served = new HashSet<string>();
        foreach (var (path, content) in patch)
        {
            // The client takes an empty answer for a failure. Only a script can be empty, and a line end does it no harm.
            var bytes = content.Length > 0 ? content : "\n"u8.ToArray();

            // Named by content, so that no cache between the server and a client can answer with an older file.
            var name = "files/" + Convert.ToHexStringLower(XxHash128.Hash(bytes));
            list.Append($"{path}|{name}|{Crc32.HashToUInt32(bytes)}|{(int)AssetPosType.DataDisk}|{bytes.Length}\n");
            if (served.Add(name))
                yield return (VersionFolder + name, bytes);
        }

        var tag = Digest.Of([list.ToString()])[..TagLength];
        yield return ($"{VersionFolder}patch_{tag}.txt", Encoding.UTF8.GetBytes(list.ToString()));
        if (pack is not null)
            yield return (PackName(version), pack);
        var remote = notices.Remote(version, tag, pack is null ? null : ("/" + PackName(version), pack.Length));
        yield return ($"{VersionFolder}{version}/{VersionFile.Name}", remote);
    }

    // A client fetches the pack only once, so one that has been published stays as it is, and later changes go into patches.
    private static byte[]? SplitPack(Build installed, Build latest, string published) =>
        installed.Version.Info.isStreamingAssets != 1 ? null
        : File.Exists(published) ? File.ReadAllBytes(published)
        : StableZip.Write(latest.Files
            .Where(file => file.Key.StartsWith(AssetFileInfo.BundleFolder, StringComparison.Ordinal))
            .Where(file => !installed.Files.ContainsKey(file.Key))
            .Select(file => (file.Key[AssetFileInfo.BundleFolder.Length..], file.Value)));

    private static Dictionary<string, byte[]> BundlesIn(byte[] pack)
    {
        using var zip = new ZipArchive(new MemoryStream(pack));
        return zip.Entries.ToDictionary(entry => AssetFileInfo.BundleFolder + entry.FullName, entry =>
        {
            using var content = entry.Open();
            var bytes = new byte[entry.Length];
            content.ReadExactly(bytes);
            return bytes;
        });
    }

    private static IEnumerable<string> PatchedPaths(string folder) => Directory.Exists(folder)
        ? Directory.GetFiles(folder, "patch_*.txt").SelectMany(IndexFile.Read).Select(entry => entry.fileName)
        : [];
}
