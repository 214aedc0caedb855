using Kelto.Engine.Rendering;

namespace Kelto.Engine.Bundles;

/// <summary>
/// The pictures that bundles have decoded, by the bundle's name, the file's path and its bytes, so that a file opened again, or
/// opened in another group, gives the picture that is still alive: one page of an atlas is one picture, and so one texture,
/// whoever asks for it. Each remembers how many open bundles hold it: the last of them to close destroys it, if it destroys what it
/// loaded, unless one closed before without, whose sprites and copies may still draw it.
/// </summary>
internal sealed class SharedPictures
{
    private readonly Lock _lock = new();
    private readonly Dictionary<Key, Shared> _pictures = [];

    /// <summary>The live picture of the file, which the caller now holds too; null if there is none.</summary>
    public Picture? Adopt(Key key)
    {
        lock (_lock)
        {
            if (!_pictures.TryGetValue(key, out var shared) || !shared.Picture.TryGetTarget(out var picture) || picture.IsDestroyed)
                return null;

            shared.Holders++;
            return picture;
        }
    }

    /// <summary>Keeps a picture that the caller decoded and holds, or gives the one that another decoded meanwhile.</summary>
    public Picture Keep(Key key, Picture decoded)
    {
        lock (_lock)
        {
            if (!_pictures.TryGetValue(key, out var shared))
            {
                ForgetCollected();
                _pictures[key] = new Shared(new WeakReference<Picture>(decoded)) { Holders = 1 };
                return decoded;
            }

            shared.Holders++;
            if (shared.Picture.TryGetTarget(out var known) && !known.IsDestroyed)
                return known;

            // The bundles that held the last one, which was collected since, hold this one.
            (shared.Picture, shared.IsLetLive) = (new WeakReference<Picture>(decoded), false);
            return decoded;
        }
    }

    /// <summary>A bundle that held the picture lets go of it.</summary>
    /// <param name="destroys">Whether the bundle destroys what it loaded.</param>
    /// <returns>Whether the picture may be destroyed: no open bundle holds it, and none let it live.</returns>
    public bool Release(Key key, bool destroys)
    {
        lock (_lock)
        {
            if (!_pictures.TryGetValue(key, out var shared))
                return true;

            shared.Holders = Math.Max(0, shared.Holders - 1);
            shared.IsLetLive |= !destroys;
            return shared.Holders == 0 && !shared.IsLetLive;
        }
    }

    /// <summary>Gives back a hold on a picture that was never handed out.</summary>
    public void Return(Key key)
    {
        lock (_lock)
        {
            if (_pictures.TryGetValue(key, out var shared))
                shared.Holders = Math.Max(0, shared.Holders - 1);
        }
    }

    // Each new picture kept looks over the others, so that what was collected and is held by nobody leaves no key behind for long.
    private void ForgetCollected()
    {
        List<Key>? gone = null;
        foreach (var (key, shared) in _pictures)
        {
            if (shared.Holders == 0 && (!shared.Picture.TryGetTarget(out var picture) || picture.IsDestroyed))
                (gone ??= []).Add(key);
        }

        foreach (var key in gone ?? [])
            _pictures.Remove(key);
    }

    /// <summary>Bytes that differ, after an update, give a picture of their own.</summary>
    public readonly record struct Key(string Bundle, string Path, int Length, uint Checksum)
    {
        public static Key Of(string bundle, BundleEntry entry) =>
            new(bundle.ToLowerInvariant(), entry.Path.ToLowerInvariant(), entry.Bytes.Length, entry.Checksum());
    }

    private sealed class Shared(WeakReference<Picture> picture)
    {
        public WeakReference<Picture> Picture { get; set; } = picture;

        public int Holders { get; set; }

        public bool IsLetLive { get; set; }
    }
}
