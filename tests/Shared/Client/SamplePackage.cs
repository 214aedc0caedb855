using Kelto.Packer;

namespace Kelto.Testing;

/// <summary>The real package of the sample content. All tests share it, so none may write to it.</summary>
internal static class SamplePackage
{
    // Beside the tests, so that a later run packs only what has changed; and a level down, so that its update site is its own.
    private static readonly Lazy<string> Packed = new(() =>
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "sample", "package");
        Packing.Run(Repository.PathOf("content"), folder);
        return folder;
    });

    public static string Folder => Packed.Value;

    /// <summary>A copy for a test that changes or damages the package.</summary>
    public static void CopyTo(string target, string? package = null)
    {
        package ??= Folder;
        foreach (var file in Directory.GetFiles(package, "*", new EnumerationOptions { RecurseSubdirectories = true }))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(package, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }
}
