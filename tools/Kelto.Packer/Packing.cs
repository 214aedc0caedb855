using Kelto.Client.Assets;
using Kelto.Engine;
using Kelto.Packer.Bundles;
using Kelto.Packer.Data;
using Kelto.Packer.Films;
using Kelto.Packer.Maps;
using Kelto.Packer.Scripts;
using Kelto.Packer.Tables;
using Kelto.Packer.Updates;

namespace Kelto.Packer;

/// <summary>Turns a content folder into a package and its update site. Nothing is written unless all the content is sound.</summary>
public static class Packing
{
    /// <returns>The paths in the package that were written or removed.</returns>
    /// <exception cref="ContentException">The content has a mistake.</exception>
    public static List<string> Run(string contentFolder, string packageFolder)
    {
        // Packages that lie side by side share their site, so that is what is locked.
        using var turn = new FolderLock(UpdateSite.Beside(packageFolder));
        var content = new ContentFolder(contentFolder);
        var package = new PackageFolder(packageFolder);
        var stamp = content.Stamp();
        var changed = package.IsCurrent(stamp) ? [] : Pack(content, package, stamp);
        if (content.Find(VersionFile.Name) is not null)
            UpdateSite.Refresh(packageFolder, stamp);
        return changed;
    }

    private static List<string> Pack(ContentFolder content, PackageFolder package, string stamp)
    {
        if (content.Files.FirstOrDefault(file => !IndexFile.CanList(file.Path)) is { } unlistable)
            throw new ContentException(unlistable.File, 1, "The index cannot list a name with a bar or a line end in it.");

        var cache = new ImportCache(package.CacheFolder);
        var library = new AssetLibrary(new Importers(content, cache).ImportAll());
        var tables = TablePacker.Pack(content.PathOf("tables"));
        var files = BundlePacker.Pack(library)
            .Concat(tables)
            .Concat(MapPacker.Pack(content, library, tables))
            .Concat(DataPacker.Pack(content))
            .Concat(FilmPacker.Pack(content, cache))
            .Concat(ScriptPacker.Pack(content))
            .Concat(VersionFile.Pack(content))
            .ToDictionary();
        var changed = package.Update(PackageLayout.Complete(files), stamp);
        cache.RemoveUnused();
        return changed;
    }
}
