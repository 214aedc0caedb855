namespace Kelto.Engine.Bundles;

/// <summary>Every bundle of a package by its path, with all the bundles that it needs, directly or through others.</summary>
public sealed class BundleManifest(IReadOnlyDictionary<string, string[]> dependencies) : Asset
{
    /// <summary>The folder of a package that the paths start from; the bundle that holds the manifest has the same name.</summary>
    public const string Folder = "res";

    public const string AssetName = "AssetBundleManifest";

    private const char Separator = '|';

    public static BundleManifest Parse(string text)
    {
        var dependencies = new Dictionary<string, string[]>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var paths = line.Split(Separator);
            if (!Array.TrueForAll(paths, StaysInFolder) || !dependencies.TryAdd(paths[0], paths[1..]))
                throw new FormatException($"\"{line}\" repeats a bundle, or has a path that leaves the folder.");
        }

        return new BundleManifest(dependencies);
    }

    public string[] GetAllBundles() => [.. dependencies.Keys.Order(StringComparer.Ordinal)];

    /// <summary>Empty for a bundle that is not listed.</summary>
    public string[] GetAllDependencies(string bundle) => [.. dependencies.GetValueOrDefault(bundle, [])];

    public string Write() =>
        string.Concat(GetAllBundles().Select(bundle => string.Join(Separator, [bundle, .. dependencies[bundle]]) + "\n"));

    private static bool StaysInFolder(string path) =>
        !path.AsSpan().ContainsAny('\\', ':', '\0') && Array.TrueForAll(path.Split('/'), part => part is not ("" or ".."));
}
