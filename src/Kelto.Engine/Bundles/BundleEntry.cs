namespace Kelto.Engine.Bundles;

/// <summary>The file of one asset within a bundle.</summary>
public sealed record BundleEntry(string Path, byte[] Bytes)
{
    public AssetKind Kind { get; } = AssetKind.OfFile(Path) ?? throw new InvalidDataException($"\"{Path}\" is no known kind of asset.");

    /// <summary>The asset's own name: the file's, without folder and extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>All that the asset can be asked for by, in any case: its name, and its path with and without the extension.</summary>
    public IEnumerable<string> Aliases => new[] { Name, Path[..^Kind.Extension.Length], Path }.Distinct();

    public bool Is(Type type) => Kind.Type.IsAssignableTo(type);
}
