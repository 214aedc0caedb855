using System.Text;
using Kelto.Engine.Storage;

namespace Kelto.Packer;

/// <summary>The output. A record in it lists what the packer has written, so that it never removes a file of anyone else's.</summary>
internal sealed class PackageFolder(string folder)
{
    private const string RecordName = ".packed";

    private readonly string _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    public string CacheFolder => Path.Combine(_root, ".cache");

    public bool IsCurrent(string contentStamp) => ReadRecord() is [var seal, .. var paths] && seal == Seal(contentStamp, paths);

    /// <summary>Makes the folder hold these files, touching only those that differ.</summary>
    public List<string> Update(Dictionary<string, byte[]> files, string contentStamp)
    {
        string[] paths = [.. files.Keys.Order(StringComparer.Ordinal)];
        List<string> stale = [.. ReadRecord().Skip(1).Except(paths).Where(IsInside)];
        List<string> differing = [.. paths.Where(path => !Holds(path, files[path]))];

        // Unsealed first: after an interruption the next run then packs again, and knows every file that may be there.
        WriteRecord("", [.. paths, .. stale]);
        Work.InParallel(differing, path => Write(path, files[path]));
        foreach (var file in stale.Select(PathOf).Where(File.Exists))
            File.Delete(file);
        WriteRecord(Seal(contentStamp, paths), paths);
        return [.. differing, .. stale];
    }

    private string PathOf(string path) => Path.GetFullPath(path, _root);

    private bool IsInside(string path) => SafePath.IsInside(_root, PathOf(path));

    private bool Holds(string path, byte[] bytes) =>
        File.Exists(PathOf(path)) && File.ReadAllBytes(PathOf(path)).AsSpan().SequenceEqual(bytes);

    private void Write(string path, byte[] bytes) => AtomicFile.Write(PathOf(path), bytes);

    private string Seal(string contentStamp, string[] paths) => Digest.Of([contentStamp, .. paths.Select(PathOf).Select(Digest.StampOf)]);

    private string[] ReadRecord() => File.Exists(PathOf(RecordName)) ? File.ReadAllLines(PathOf(RecordName)) : [];

    private void WriteRecord(string seal, string[] paths) => Write(RecordName, Encoding.UTF8.GetBytes(string.Join('\n', [seal, .. paths])));
}
