/*
 * Rejects a sprite whose name is already taken by another sprite in any of the item atlases, even
 * when the two lie in different bundles.
 */
using Kelto.Client.Assets.Pools;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Packer.Bundles;

namespace Kelto.Packer.Rules;

/// <summary>The game puts the sprites of the item atlases into one table by name.</summary>
internal sealed class ItemSpriteNamesAreUnique : IContentRule
{
    public void Check(AssetLibrary library)
    {
        var atlases = PreloadPoolAsset.ITEM_ASSET_NAME.Select(BundleFile.AtlasName).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Keyed by the name alone, without its bundle, and case counts: "Axe" and "axe" are two
        // names here.
        var seen = new Dictionary<string, PackedAsset>();
        foreach (var sprite in library.Assets.Where(asset => atlases.Contains(asset.Bundle) && asset.Entry.Is(typeof(Sprite))))
        {
            if (!seen.TryAdd(sprite.Entry.Name, sprite))
                throw sprite.Error($"\"{sprite.Entry.Name}\" is in {seen[sprite.Entry.Name].Bundle} too, which is preloaded with it.");
        }
    }
}
