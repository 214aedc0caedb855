namespace Kelto.Engine.Bundles;

/// <summary>How one asset names another: "name", or "bundle:name" where several have it. An atlas needs no "_asset" there.</summary>
public readonly record struct AssetReference(string? Bundle, string Name)
{
    public static AssetReference Parse(string text) => text.Split(':', 2) is [var bundle, var name] ? new(bundle, name) : new(null, text);

    public bool MayBeIn(string bundle) =>
        Bundle is null
        || bundle.Equals(Bundle, StringComparison.OrdinalIgnoreCase)
        || bundle.Equals(BundleFile.AtlasName(Bundle), StringComparison.OrdinalIgnoreCase);
}
