using Kelto.Engine;
using Kelto.Packer.Bundles;

namespace Kelto.Packer.Rules;

/// <summary>One thing that must hold for all the content.</summary>
internal interface IContentRule
{
    /// <summary>In the order of checking: a rule may rely on those before it.</summary>
    static IReadOnlyList<IContentRule> All { get; } =
    [
        new BundleNamesAreUsable(), new AssetNamesAreUnique(), new ItemSpriteNamesAreUnique(), new AssetsLoad(),
        new TemplatesAreNamedAsTheirFiles(),
    ];

    /// <exception cref="ContentException">It does not hold.</exception>
    void Check(AssetLibrary library);
}
