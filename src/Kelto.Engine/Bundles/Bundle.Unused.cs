using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Bundles;

// Letting go of the art that nothing uses any more, while the bundle stays open.
public sealed partial class Bundle
{
    // The art that this bundle alone may be holding, since unused assets were last let go: given again while anything else keeps
    // it alive, and decoded again once it has been collected.
    private readonly Dictionary<BundleEntry, WeakReference<EngineObject>> _unused = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Holds its pictures, sprites and templates no longer, so that those that nothing else uses are collected with the next
    /// collection; while something does, the same one is given again.
    /// </summary>
    internal void LetGoOfUnusedArt()
    {
        lock (_lock)
        {
            foreach (var (entry, asset) in _loaded.Where(pair => IsArt(pair.Value)).ToList())
            {
                _loaded.Remove(entry);
                _unused[entry] = new WeakReference<EngineObject>(asset);
            }
        }
    }

    private static bool IsArt(EngineObject asset) => asset is Picture or Sprite or SceneObject;

    // Call under the lock.
    private EngineObject? TakeBackUnused(BundleEntry entry)
    {
        if (!_unused.Remove(entry, out var held) || !held.TryGetTarget(out var asset) || asset.IsDestroyed)
            return null;

        _loaded[entry] = asset;
        return asset;
    }

    // Call under the lock: what is still alive is the bundle's own again, to be destroyed or forgotten with it.
    private void TakeBackAllUnused()
    {
        foreach (var entry in _unused.Keys.ToList())
            TakeBackUnused(entry);
        _unused.Clear();
    }

    // Call under the lock, once the pictures that are alive have been released: the others were collected meanwhile.
    private void ReleaseCollectedPictures()
    {
        foreach (var entry in _pictures.Keys.Where(entry => !_loaded.ContainsKey(entry)).ToList())
            ReleasePicture(entry, destroys: true);
    }
}
