using Kelto.Client.Assets;

namespace Kelto.Packer.Updates;

/// <summary>A package as an update sees it.</summary>
/// <param name="Files">All that its index lists, by path.</param>
internal sealed record Build(VersionFile Version, Dictionary<string, byte[]> Files)
{
    public static Build Read(string package) => new(
        VersionFile.Read(Path.Combine(package, DataDirectory.VersionFile)),
        IndexFile.Read(Path.Combine(package, IndexFile.Name)).Select(entry => entry.fileName)
            .ToDictionary(path => path, path => File.ReadAllBytes(Path.Combine(package, PackageLayout.LoosePathOf(path)))));
}
