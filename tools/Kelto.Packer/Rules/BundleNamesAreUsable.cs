using Kelto.Engine.Bundles;
using Kelto.Packer.Bundles;

namespace Kelto.Packer.Rules;

/// <summary>A bundle's name becomes a file name, part of an address and a field of the index.</summary>
internal sealed class BundleNamesAreUsable : IContentRule
{
    public void Check(AssetLibrary library)
    {
        if (library.Assets.FirstOrDefault(asset => !IsUsable(asset.Bundle)) is { } asset)
            throw asset.Error($"A bundle cannot be called \"{asset.Bundle}\": use letters, digits, \"_\" and \"-\", and not \"res\".");
    }

    private static bool IsUsable(string name) => name != BundleManifest.Folder && name.All(c => char.IsLetterOrDigit(c) || c is '_' or '-');
}
