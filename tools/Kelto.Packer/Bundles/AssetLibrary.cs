/*
 * Keeps one loaded object for each asset, and notes on the way which bundle refers to which. Load
 * gives an asset's reader a finder; when the reader asks for another asset by name, the finder
 * resolves the name, records the link between the two bundles and loads that asset in the same
 * way. DependenciesOf answers from those links alone, so it must come after the loads that it is
 * to cover.
 */
using System.Collections.Concurrent;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Templates;

namespace Kelto.Packer.Bundles;

/// <summary>All the assets of a package. It loads them with the engine's readers, and learns from that which bundle needs which.</summary>
internal sealed class AssetLibrary(IReadOnlyList<PackedAsset> assets)
{
    private readonly ComponentCatalog _components = new(typeof(Instances).Assembly);
    /// <summary>
    /// Keyed by identity, so assets that are equal as records stay apart. Two threads may read the
    /// same asset at once, but GetOrAdd keeps one result and hands it to both.
    /// </summary>
    private readonly ConcurrentDictionary<PackedAsset, EngineObject> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentDictionary<(string From, string To), bool> _links = [];
    private readonly ILookup<string, PackedAsset> _byAlias = BundleEntry.ByAlias(assets, asset => asset.Entry);

    public IReadOnlyList<PackedAsset> Assets => assets;

    /// <exception cref="ContentException">The asset, or one that it refers to, cannot be read.</exception>
    public EngineObject Load(PackedAsset asset) => Load(asset, []);

    /// <summary>The other bundles that those of a bundle's assets that have been loaded refer to.</summary>
    public string[] DependenciesOf(string bundle) =>
        [.. _links.Keys.Where(link => link.From == bundle && link.To != bundle).Select(link => link.To).Order(StringComparer.Ordinal)];

    private EngineObject Load(PackedAsset asset, PackedAsset[] referrers) => _loaded.GetOrAdd(asset, _ =>
    {
        // GetOrAdd holds no lock while it reads, so a circle comes back here: for A to B to A, the
        // referrers are [A, B] when A is asked for again. Without this test it would recurse
        // without end.
        if (referrers.Contains(asset))
            throw asset.Error($"\"{asset.Entry.Name}\" refers to itself.");

        try
        {
            AssetFinder finder = (name, type) => Load(Resolve(asset, name, type), [.. referrers, asset]);
            return asset.Read(new AssetSource(asset.Entry.Name, asset.File, asset.Entry.Bytes, finder, _components));
        }
        catch (Exception error) when (error is FormatException or InvalidDataException or KeyNotFoundException)
        {
            throw asset.Error(error.Message);
        }
    });

    private PackedAsset Resolve(PackedAsset from, string reference, Type type)
    {
        var wanted = AssetReference.Parse(reference);
        var fitting = _byAlias[wanted.Name].Where(asset => asset.Entry.Is(type) && wanted.MayBeIn(asset.Bundle)).ToList();
        var shared = fitting.FindAll(asset => asset.Bundle != BundleSystem.BuiltInName);
        // The referrer's own bundle wins, even over several matches elsewhere. Otherwise exactly
        // one match must remain outside the built-in bundle, whose assets only its own assets can
        // reach.
        var found = fitting.Find(asset => asset.Bundle == from.Bundle) ?? shared switch
        {
            [var only] => only,
            [] => throw new KeyNotFoundException($"There is no {type.Name} \"{reference}\"."),
            var several => throw new KeyNotFoundException(
                $"Say which {type.Name} is meant: {string.Join(" or ", several.Select(asset => $"{asset.Bundle}:{wanted.Name}"))}."),
        };
        _links[(from.Bundle, found.Bundle)] = true;
        return found;
    }
}
