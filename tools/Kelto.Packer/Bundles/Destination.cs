using Kelto.Engine.Bundles;

namespace Kelto.Packer.Bundles;

/// <summary>Where a source goes: its bundle, and its path there without the extension.</summary>
internal sealed record Destination(string Bundle, string Path)
{
    private const string ShaderFolder = "assets/res/shader/";

    /// <summary>Null for a source that is not packed into a bundle of its own accord.</summary>
    public static Destination? Of(ContentFile file) => file.Path.Split('/') switch
    {
        [_] or ["tables" or "data" or "maps" or "lua" or "movies", ..] or ["templates", "parts", ..] => null,
        [BundleSystem.BuiltInName, .. var folders, _] => new(BundleSystem.BuiltInName, string.Join('/', [.. folders, file.Name])),
        ["art", _] => In(BundleFile.AtlasName(file.Name), file.Name),
        ["art", var atlas, ..] => In(BundleFile.AtlasName(atlas), file.Name),
        ["shaders", ..] => In("shaders", ShaderFolder + file.Name),
        ["fonts", ..] => In("font", file.Name),
        _ => In(file.Name, file.Name),
    };

    private static Destination In(string bundle, string path) => new(bundle.ToLowerInvariant(), path);
}
