/*
 * Checks the content rules, then gathers the bundles and writes them in parallel: the named ones,
 * one that holds their manifest, and the built-in one, which carries a manifest of its own as an
 * entry. A bundle is given only the dependencies that its own assets refer to, while a manifest
 * lists those reached through other bundles too.
 */
using System.Text;
using Kelto.Engine.Bundles;
using Kelto.Packer.Rules;

namespace Kelto.Packer.Bundles;

/// <summary>Makes the bundles, their manifest and the built-in resources.</summary>
internal static class BundlePacker
{
    private const string BuiltIn = BundleSystem.BuiltInName;

    /// <summary>The files by their paths in the package.</summary>
    public static Dictionary<string, byte[]> Pack(AssetLibrary library)
    {
        // Must stay ahead of the calls to DependenciesOf below, which knows only the links of
        // assets loaded by then.
        foreach (var rule in IContentRule.All)
            rule.Check(library);

        var entries = library.Assets.ToLookup(asset => asset.Bundle, asset => asset.Entry);
        List<string> names = [.. entries.Select(bundle => bundle.Key).Where(name => name != BuiltIn)];
        var builtInManifest = Manifest(new() { [BuiltIn] = AllDependencies(library, BuiltIn) });
        List<BundleFile> bundles =
        [
            .. names.Select(name => new BundleFile(name, library.DependenciesOf(name), [.. entries[name]])),
            new(BundleManifest.Folder, [], [Manifest(names.ToDictionary(FileName, name => AllDependencies(library, name)))]),
            new(BuiltIn, library.DependenciesOf(BuiltIn), [.. entries[BuiltIn], builtInManifest]),
        ];
        return Work.InParallel(bundles, bundle => (PathOf(bundle.Name), bundle.Write())).ToDictionary();
    }

    private static string FileName(string bundle) => bundle + BundleFile.Extension;

    private static string PathOf(string bundle) =>
        bundle == BuiltIn ? FileName(bundle) : $"{BundleManifest.Folder}/{(bundle == BundleManifest.Folder ? bundle : FileName(bundle))}";

    private static BundleEntry Manifest(Dictionary<string, string[]> dependencies) =>
        new(BundleManifest.AssetName + ".manifest", Encoding.UTF8.GetBytes(new BundleManifest(dependencies).Write()));

    // Each after those that it needs itself, which is the order to open them in.
    private static string[] AllDependencies(AssetLibrary library, string bundle)
    {
        var (seen, ordered) = (new HashSet<string> { bundle }, new List<string>());
        Visit(bundle);
        return [.. ordered];

        void Visit(string from)
        {
            // The filter has to stay lazy. If a needs b and c, and b needs c, then c is still
            // unseen while b is visited, which gives c, b; marking both beforehand would give b,
            // c. Since the bundle itself starts out as seen, a circle ends and no bundle lists
            // itself.
            foreach (var dependency in library.DependenciesOf(from).Where(seen.Add))
            {
                Visit(dependency);
                ordered.Add(FileName(dependency));
            }
        }
    }
}
