using Kelto.Packer.Bundles;

namespace Kelto.Packer.Rules;

/// <summary>Names match in any case, so of two that differ in no more than that, one could never be loaded.</summary>
internal sealed class AssetNamesAreUnique : IContentRule
{
    public void Check(AssetLibrary library)
    {
        var seen = new Dictionary<(string Bundle, Type Type, string Path), PackedAsset>();
        foreach (var asset in library.Assets)
        {
            var key = (asset.Bundle, asset.Entry.Kind.Type, Path.ChangeExtension(asset.Entry.Path, null).ToLowerInvariant());
            if (!seen.TryAdd(key, asset))
                throw asset.Error($"\"{asset.Entry.Name}\" is in {asset.Bundle} already, from {seen[key].File}:{seen[key].Line}.");
        }
    }
}
