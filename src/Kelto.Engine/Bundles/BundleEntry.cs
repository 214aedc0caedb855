using System.IO.Hashing;

namespace Kelto.Engine.Bundles;

/// <summary>The file of one asset within a bundle.</summary>
public sealed record BundleEntry(string Path, byte[] Bytes)
{
    public AssetKind Kind { get; } = AssetKind.OfFile(Path) ?? throw new InvalidDataException($"\"{Path}\" is no known kind of asset.");

    /// <summary>The CRC-32 of its bytes, worked out anew each time.</summary>
    public uint Checksum() => Crc32.HashToUInt32(Bytes);

    /// <summary>The asset's own name: the file's, without folder and extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    private IEnumerable<string> Aliases => new[] { Name, Path[..^Kind.Extension.Length], Path }.Distinct();

    /// <summary>Indexes by all that an asset can be asked for by, in any case: its name, and its path with or without extension.</summary>
    public static ILookup<string, T> ByAlias<T>(IEnumerable<T> items, Func<T, BundleEntry> entryOf) => items
        .SelectMany(item => entryOf(item).Aliases, (item, alias) => (item, alias))
        .ToLookup(pair => pair.alias, pair => pair.item, StringComparer.OrdinalIgnoreCase);

    public bool Is(Type type) => Kind.Type.IsAssignableTo(type);
}
