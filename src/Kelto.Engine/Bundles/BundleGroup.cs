namespace Kelto.Engine.Bundles;

/// <summary>Open bundles whose assets can refer to each other's.</summary>
internal sealed class BundleGroup(BundleSystem system)
{
    private readonly Lock _lock = new();
    private readonly List<Bundle> _bundles = [];

    public BundleSystem System => system;

    public Bundle Open(string file)
    {
        var bundle = new Bundle(this, file, BundleFile.Read(file));
        lock (_lock)
            _bundles.Add(bundle);
        return bundle;
    }

    /// <summary>The newest of a name, should a file be open twice.</summary>
    public Bundle? Find(string name)
    {
        lock (_lock)
            return _bundles.FindLast(bundle => bundle.Name == name);
    }

    public void LetGoOfUnusedArt()
    {
        Bundle[] open;
        lock (_lock)
            open = [.. _bundles];
        foreach (var bundle in open)
            bundle.LetGoOfUnusedArt();
    }

    public void Remove(Bundle bundle)
    {
        lock (_lock)
            _bundles.Remove(bundle);
    }
}
