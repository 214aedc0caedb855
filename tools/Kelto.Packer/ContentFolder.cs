namespace Kelto.Packer;

/// <summary>A source file.</summary>
/// <param name="Path">Its path within the content folder, with forward slashes.</param>
/// <param name="File">Its path on the disk, which errors name.</param>
internal sealed record ContentFile(string Path, string File)
{
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public string Extension => System.IO.Path.GetExtension(Path);

    public byte[] ReadBytes() => System.IO.File.ReadAllBytes(File);

    public string ReadText() => System.IO.File.ReadAllText(File);
}

/// <summary>The sources, in a fixed order. Hidden files and editors' backups are passed over.</summary>
internal sealed class ContentFolder(string root)
{
    public IReadOnlyList<ContentFile> Files { get; } =
    [
        .. Directory.EnumerateFiles(root, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false })
            .Where(file => !file.EndsWith('~'))
            .Select(file => new ContentFile(Path.GetRelativePath(root, file).Replace('\\', '/'), file))
            .OrderBy(file => file.Path, StringComparer.Ordinal),
    ];

    public string PathOf(string relativePath) => Path.Combine(root, relativePath);

    public ContentFile? Find(string relativePath) => Files.FirstOrDefault(file => file.Path == relativePath);

    /// <summary>Changes whenever a source or the packer's own code may have, and is found without reading any file.</summary>
    public string Stamp() => Digest.Of(
        Files.Select(file => file.File).Concat(Directory.GetFiles(AppContext.BaseDirectory, "Kelto.*.dll").Order()).Select(Digest.StampOf));
}
