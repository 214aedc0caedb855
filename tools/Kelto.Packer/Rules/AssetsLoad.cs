using Kelto.Packer.Bundles;

namespace Kelto.Packer.Rules;

/// <summary>The engine can read every asset, and every reference leads to exactly one.</summary>
internal sealed class AssetsLoad : IContentRule
{
    public void Check(AssetLibrary library) => Work.InParallel(library.Assets, library.Load);
}
