using System.Collections.Concurrent;
using Kelto.Engine.Bundles;
using Kelto.Engine.Storage;

namespace Kelto.Packer;

/// <summary>Keeps the results of slow imports, under a digest of their inputs and of the code that made them.</summary>
internal sealed class ImportCache(string folder)
{
    private static readonly string CodeVersion =
        $"{typeof(ImportCache).Module.ModuleVersionId} {typeof(BundleFile).Module.ModuleVersionId}";

    private readonly ConcurrentDictionary<string, bool> _used = [];

    public IReadOnlyList<BundleEntry> Get(IEnumerable<string> inputs, Func<IReadOnlyList<BundleEntry>> import)
    {
        var file = Path.Combine(folder, Digest.Of(inputs.Prepend(CodeVersion)));
        _used[file] = true;
        try
        {
            return BundleFile.Read(file).Entries;
        }
        catch (BundleException)
        {
            // Absent or damaged: either way it is made anew.
            var entries = import();
            AtomicFile.Write(file, new BundleFile("cache", [], entries).Write());
            return entries;
        }
    }

    public void RemoveUnused()
    {
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder).Except(_used.Keys) : [])
            File.Delete(file);
    }
}
