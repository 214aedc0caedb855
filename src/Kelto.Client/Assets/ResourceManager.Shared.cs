/*
 * Opens listed bundles ahead of use and keeps them, or what was loaded from them, in memory.
 * OnPreLoadAsset takes the names one after another and hands each bundle that is neither open nor
 * downloading to PreLoadBundle, which stores its content according to the type. Request asks
 * TryGetSharedAsset first, so a resident set answers at once and no bundle reference is taken for
 * it.
 */
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets;

public sealed partial class ResourceManager
{
    private const int ResidentSpritesPerFrame = 50;

    /// <summary>
    /// Keyed by the bundle name as the preload list spells it, then by sprite name.
    /// </summary>
    private readonly DictionaryList<string, DictionaryList<string, EngineObject>> _shareAssets = new();
    private readonly DictionaryList<string, DictionaryList<string, byte[]>> _shareScriptAssets = new();

    public void PreLoadAsset(SharedAssetType type, string[] list, LoadAssetDelegate? initOK) =>
        StartRoutine(OnPreLoadAsset(type, list, initOK));

    /// <summary>Opens each bundle, without its dependencies, and keeps what the type asks for. It calls back whatever fails.</summary>
    public IEnumerator<Wait> OnPreLoadAsset(SharedAssetType type, string[] list, LoadAssetDelegate? initOK)
    {
        List<EngineObject> templates = [];
        foreach (var name in list)
        {
            // A bundle that is already open only gains a reference, and adds no template to the
            // answer.
            if (FindBundle(name) is not { } path)
                Game.Log.Error($"There is no bundle \"{name}\" to preload.");
            else if (!TryAddReference(path) && !_downloading.Contains(GetAbsolutePath(path)))
                yield return StartRoutine(PreLoadBundle(type, name, path, templates));
        }

        // Names that gave no template leave no gap, so positions here need not match those in the
        // list.
        initOK?.Invoke([.. templates]);
    }

    /// <summary>The sprites of a resident set, named exactly as in its preload; null when there is no such set.</summary>
    public EngineObject?[]? TryGetSharedAsset(string abName, string[] assetNames) =>
        _shareAssets.GetValue(abName) is { } set ? Array.ConvertAll(assetNames, set.GetValue) : null;

    private IEnumerator<Wait> PreLoadBundle(SharedAssetType type, string name, string path, List<EngineObject> templates)
    {
        var loading = OpenFile(GetAbsolutePath(path));
        yield return loading;
        // Another load may have opened the bundle during the wait. Its record is used, and this
        // second copy is closed.
        if (TryAddReference(path))
        {
            loading.Result?.Unload(destroyLoaded: false);
            yield break;
        }

        if (type == SharedAssetType.SharedAssetbundle)
        {
            // Only this type leaves its bundle open.
            _loadedAssetBundles.Add(path, new AssetBundleInfo(loading.Result));
        }
        else if (loading.Result is { } bundle)
        {
            if (type == SharedAssetType.ResidentAssets)
                yield return StartRoutine(KeepSprites(name, bundle));
            else if (type == SharedAssetType.LuaScriptAssets)
                KeepTexts(name, bundle);
            else if (TryLoad(() => bundle.Load<SceneObject>(name)) is { } template)
                templates.Add(template);

            yield return Wait.NextFrame;
            // The kept sprites and templates must outlive their bundle, so they are not destroyed
            // with it.
            bundle.Unload(destroyLoaded: false);
        }

        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> KeepSprites(string name, Bundle bundle)
    {
        var set = new DictionaryList<string, EngineObject>();
        foreach (var (index, sprite) in (TryLoad(bundle.LoadAll<Sprite>) ?? []).Index())
        {
            set.Add(sprite.Name, sprite);
            // With 120 sprites, it pauses after the 50th and the 100th.
            if ((index + 1) % ResidentSpritesPerFrame == 0)
                yield return Wait.NextFrame;
        }

        // Added only once filled, since requests made during the pauses would otherwise be
        // answered from half a set.
        _shareAssets.Add(name, set);
    }

    private void KeepTexts(string name, Bundle bundle)
    {
        var set = new DictionaryList<string, byte[]>();
        foreach (var text in TryLoad(bundle.LoadAll<TextAsset>) ?? [])
            set.Add(text.Name, text.Bytes);
        _shareScriptAssets.Add(name, set);
    }
}
