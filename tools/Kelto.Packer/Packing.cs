using Kelto.Engine;
using Kelto.Packer.Bundles;
using Kelto.Packer.Data;
using Kelto.Packer.Tables;

namespace Kelto.Packer;

/// <summary>Turns a content folder into a package. Nothing is written unless all the content is sound.</summary>
public static class Packing
{
    /// <returns>The paths in the package that were written or removed.</returns>
    /// <exception cref="ContentException">The content has a mistake.</exception>
    public static List<string> Run(string contentFolder, string packageFolder)
    {
        var content = new ContentFolder(contentFolder);
        var package = new PackageFolder(packageFolder);
        var stamp = content.Stamp();
        if (package.IsCurrent(stamp))
            return [];

        var cache = new ImportCache(package.CacheFolder);
        var files = BundlePacker.Pack(content, cache)
            .Concat(TablePacker.Pack(content.PathOf("tables")))
            .Concat(DataPacker.Pack(content))
            .ToDictionary();
        var changed = package.Update(files, stamp);
        cache.RemoveUnused();
        return changed;
    }
}
