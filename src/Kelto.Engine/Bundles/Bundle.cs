using Kelto.Engine.Rendering;

namespace Kelto.Engine.Bundles;

/// <summary>
/// An open bundle. Names match in any case, an asset is decoded once and then shared, and a name that it lacks gives null, as
/// does every name once it is unloaded. An asset that cannot be read is a <see cref="BundleException"/>; a picture's pixels are read
/// only when it is first drawn, and the graphics device reports those that are damaged.
/// </summary>
public sealed partial class Bundle
{
    // No real chain of references is this long, so one that is goes round in a circle.
    private const int MaxReferenceDepth = 32;

    private readonly Lock _lock = new();
    private readonly BundleGroup _group;
    private readonly IReadOnlyList<string> _dependencies;
    private readonly Dictionary<BundleEntry, EngineObject> _loaded = new(ReferenceEqualityComparer.Instance);

    // Of each picture loaded, its key among the shared pictures.
    private readonly Dictionary<BundleEntry, SharedPictures.Key> _pictures = new(ReferenceEqualityComparer.Instance);
    private volatile Contents? _contents;

    internal Bundle(BundleGroup group, string file, BundleFile stored)
    {
        (_group, _dependencies, File, Name) = (group, stored.Dependencies, file, stored.Name);
        _contents = new Contents(stored.Entries, BundleEntry.ByAlias(stored.Entries, entry => entry));
    }

    public string Name { get; }

    public string File { get; }

    public bool IsUnloaded => _contents is null;

    public T? Load<T>(string name) where T : EngineObject => (T?)Load(name, typeof(T));

    public EngineObject? Load(string name, Type type) => Load(name, type, depth: 0);

    public T[] LoadAll<T>() where T : EngineObject => [.. LoadAll(typeof(T)).Cast<T>()];

    public EngineObject[] LoadAll(Type type) =>
        [.. EntriesOf(type).Select(entry => Load(entry, depth: 0)).OfType<EngineObject>()];

    /// <summary>The names of the assets of a type that it holds.</summary>
    public string[] NamesOf(Type type) => [.. EntriesOf(type).Select(entry => entry.Name)];

    /// <summary>Reads the size of each of its pictures, as loading any of them does. One loaded before is as it was.</summary>
    /// <exception cref="BundleException">A picture is not one.</exception>
    internal Picture[] ReadPictures() => [.. EntriesOf(typeof(Picture)).Select(entry => Load(entry, depth: 0)).OfType<Picture>()];

    public Loading<T> LoadAsync<T>(string name) where T : EngineObject => _group.System.Start(() => Load<T>(name));

    public Loading<EngineObject> LoadAsync(string name, Type type) => _group.System.Start(() => Load(name, type));

    public Loading<T[]> LoadAllAsync<T>() where T : EngineObject => _group.System.Start(LoadAll<T>);

    public Loading<EngineObject[]> LoadAllAsync(Type type) => _group.System.Start(() => LoadAll(type));

    /// <summary>
    /// Closes the bundle. What was loaded from it lives on, unless it is to be destroyed; copies in the scene always do. A picture
    /// that another open bundle holds, or that one let live when it closed, is not destroyed with it.
    /// </summary>
    public void Unload(bool destroyLoaded)
    {
        _group.Remove(this);
        lock (_lock)
        {
            _contents = null;
            TakeBackAllUnused();
            foreach (var (entry, asset) in _loaded)
            {
                if (ReleasePicture(entry, destroyLoaded) && destroyLoaded)
                    asset.Destroy();
            }

            _loaded.Clear();
            ReleaseCollectedPictures();
        }
    }

    /// <summary>Lets go of the pictures, and of the sprites and templates that hold them, here and in the bundles it needs.</summary>
    internal void ForgetAllArt()
    {
        foreach (var bundle in _dependencies.Select(_group.Find).Append(this))
            bundle?.ForgetArt();
    }

    private void ForgetArt()
    {
        lock (_lock)
        {
            TakeBackAllUnused();
            foreach (var (entry, _) in _loaded.Where(pair => IsArt(pair.Value)).ToList())
            {
                ReleasePicture(entry, destroys: false);
                _loaded.Remove(entry);
            }

            ReleaseCollectedPictures();
        }
    }

    private IEnumerable<BundleEntry> EntriesOf(Type type) => (_contents?.Entries ?? []).Where(entry => entry.Is(type));

    private EngineObject? Load(string name, Type type, int depth) =>
        _contents?.ByAlias[name].FirstOrDefault(entry => entry.Is(type)) is { } found ? Load(found, depth) : null;

    // The lock is not held while decoding, so the main thread never waits for the worker. When both decode, the first to end wins.
    private EngineObject? Load(BundleEntry entry, int depth)
    {
        lock (_lock)
        {
            if ((_loaded.GetValueOrDefault(entry).OrNull() ?? TakeBackUnused(entry)) is { } known)
                return known;
        }

        if (entry.Is(typeof(Picture)))
            return LoadPicture(entry, depth);

        var asset = Decode(entry, depth);
        lock (_lock)
            return IsUnloaded ? null : _loaded[entry] = _loaded.GetValueOrDefault(entry).OrNull() ?? asset;
    }

    // A picture that a bundle of the same file decoded, and that is still alive, is taken as it is: two copies of one page would be
    // two textures, and split the batches that draw from both.
    private Picture? LoadPicture(BundleEntry entry, int depth)
    {
        var (shared, key) = (_group.System.Pictures, SharedPictures.Key.Of(Name, entry));
        var picture = shared.Adopt(key) ?? shared.Keep(key, (Picture)Decode(entry, depth));
        EngineObject? known;
        lock (_lock)
        {
            known = IsUnloaded ? null : _loaded.GetValueOrDefault(entry).OrNull();
            if (!IsUnloaded && known is null)
            {
                _loaded[entry] = picture;

                // One decoded again, after the last was collected, is held once still.
                if (_pictures.TryAdd(entry, key))
                    return picture;
                known = picture;
            }
        }

        shared.Return(key);
        return known as Picture;
    }

    /// <param name="destroys">Whether the bundle destroys what it loaded; otherwise a picture is let live for good.</param>
    /// <returns>Whether the entry's asset may be destroyed: it is no picture that is shared still.</returns>
    private bool ReleasePicture(BundleEntry entry, bool destroys) =>
        !_pictures.Remove(entry, out var key) || _group.System.Pictures.Release(key, destroys);

    // A picture's pixels are decoded when it is about to be drawn, and let go once the graphics device has them: an atlas page is
    // megabytes, and many that a bundle holds are never drawn at all.
    private EngineObject Decode(BundleEntry entry, int depth)
    {
        try
        {
            if (depth > MaxReferenceDepth)
                throw new InvalidDataException($"\"{entry.Path}\" refers to itself.");

            var (finder, components) = (new AssetFinder((name, type) => Resolve(name, type, depth + 1)), _group.System.Components);
            var source = new AssetSource(entry.Name, entry.Path, entry.Bytes, finder, components) { DefersPixels = true };
            var asset = entry.Kind.Read(source);
            asset.Name = entry.Name;
            return asset;
        }
        catch (Exception error) when (error is not BundleException)
        {
            var cause = error is ContentException ? error : new InvalidDataException($"{entry.Path}: {error.Message}", error);
            throw new BundleException(File, cause);
        }
    }

    private EngineObject? Resolve(string reference, Type type, int depth)
    {
        var wanted = AssetReference.Parse(reference);
        var closed = new List<string>();
        foreach (var candidate in _dependencies.Prepend(Name).Where(wanted.MayBeIn))
        {
            var bundle = candidate == Name ? this : _group.Find(candidate);
            if (bundle?.Load(wanted.Name, type, depth) is { } asset)
                return asset;
            if (bundle is not { IsUnloaded: false })
                closed.Add(candidate);
        }

        if (closed.Count == 0)
            throw new KeyNotFoundException($"There is no {type.Name} \"{reference}\".");
        _group.System.Stage.Log.Warning($"{File} goes without \"{reference}\", because {string.Join(" and ", closed)} is not open.");
        return null;
    }

    private sealed record Contents(IReadOnlyList<BundleEntry> Entries, ILookup<string, BundleEntry> ByAlias);
}
