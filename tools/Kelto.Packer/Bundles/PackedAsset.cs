using Kelto.Engine;
using Kelto.Engine.Bundles;

namespace Kelto.Packer.Bundles;

/// <summary>An asset on its way into a bundle, with the place in the sources that it came from.</summary>
internal sealed record PackedAsset(string Bundle, BundleEntry Entry, string File, int Line = 1)
{
    /// <summary>Reads it for checking. An importer replaces this where the source gives better line numbers than the entry.</summary>
    public Func<AssetSource, EngineObject> Read { get; init; } = Entry.Kind.Read;

    public ContentException Error(string reason) => new(File, Line, reason);
}
