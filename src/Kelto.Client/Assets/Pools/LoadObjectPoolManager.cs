/*
 * Turns requests to preload templates, by name, by list or by scene, into one table of names and
 * pool sizes, which goes to PreloadInternal. The common preload runs apart from that:
 * PreloadCommonAssets hands it to a new PreloadPoolAsset, and _canInit lets it start once. Popping
 * comes from the base class. Push here first wipes sprites of the two map pools, using the colour
 * that Init sets, so Init belongs before the first return.
 */
using Kelto.Client.Assets.Update;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Assets.Pools;

/// <summary>Pools of scene objects made from loaded templates. A template is asked for by its own name, which its pool takes.</summary>
public sealed class LoadObjectPoolManager : LoadObjectPoolCreaterBase
{
    public const string GeometryPool = "Map_Geometry_Pools";
    public const string TransparentPool = "Map_Transparent_Pools";
    public const string PlayerPool = "Player_Pools";

    /// <summary>
    /// Turns false as the common preload starts, not as it ends, so a callback from
    /// InitSharedAssets does not prove that the pools are filled.
    /// </summary>
    private bool _canInit = true;
    private Color _defaltColor;

    public static LoadObjectPoolManager Instance => Instances.Get<LoadObjectPoolManager>();

    public void Init() => _defaltColor = Color.White;

    /// <summary>Starts the common preload; every call after the first only calls back.</summary>
    public void PreloadCommonAssets(Action? initOK, Action<uint, uint>? process, Action<string>? onError = null)
    {
        if (!_canInit)
        {
            initOK?.Invoke();
            return;
        }

        // Cleared before the start, so that a call made from one of the callbacks cannot start a
        // second preload.
        _canInit = false;
        new PreloadPoolAsset().PreloadAsset(initOK, process, onError);
    }

    public void InitSharedAssetBundle(Action? initOK) => initOK?.Invoke();

    /// <summary>Calls back only if the common preload has been started.</summary>
    public void InitSharedAssets(Action? initOK)
    {
        if (!_canInit)
            initOK?.Invoke();
    }

    public override void Push(string poolName, SceneObject? gameObj)
    {
        // Wiped while still out: once the base has put it back, the next Pop may hand it to
        // someone else.
        ClearGameObject(poolName, gameObj);
        base.Push(poolName, gameObj);
    }

    /// <summary>Takes the picture and the tint off an object of the two pools of map sprites.</summary>
    public void ClearGameObject(string poolName, SceneObject? gameObj)
    {
        if (poolName is not (GeometryPool or TransparentPool) || gameObj is not { IsDestroyed: false }
            || gameObj.GetComponent<SpriteRenderer>() is not { } renderer)
            return;

        if (renderer.Color.R != 1)
            renderer.Color = _defaltColor;
        renderer.Sprite = null;
    }

    /// <summary>Preloads what the preload list names for a scene.</summary>
    public void PreLoadObjects(string preloadResConfigName)
    {
        if (Config.Instance.PreloadConf.GetScenePreLoadItems(preloadResConfigName) is not { } items)
            return;

        var sizes = new DictionaryList<string, int>();
        foreach (var item in items)
        {
            if (item.isKeep == 1)
                KeepAcrossMaps(item);
            // A size of 0 or less becomes 1, while 5 stays 5. The raised value stays in the
            // configuration's own item.
            item.initPoolNum = Math.Max(item.initPoolNum, 1);
            item.readAssetPath = Util.ResourceMgr.GetRealAssetPath(item.abName) ?? "";
            sizes.Add(item.abName, item.initPoolNum);
        }

        PreloadInternal(sizes);
    }

    public void PreloadObjects(List<string> assetNames) => Preload(Sizes(assetNames, 1));

    public void PreloadObjects(string? resName, LuaFunction func) => Preload(Sizes([resName], 1), func1: func);

    public void PreloadObjects(string? resName, Action<SceneObject?[]>? func) => Preload(Sizes([resName], 1), func2: func);

    public void PreloadObject(string? resName, int count) => Preload(Sizes([resName], count));

    public void PreloadObjects(DictionaryList<string, int> abNames, Action<SceneObject?[]>? func = null) => Preload(abNames, func2: func);

    private static DictionaryList<string, int> Sizes(IEnumerable<string?> names, int size)
    {
        var sizes = new DictionaryList<string, int>();
        foreach (var name in names.Where(name => !string.IsNullOrEmpty(name)))
            sizes.Add(name!, size);
        return sizes;
    }

    /// <summary>
    /// Sizes drops null and empty names, so the table can be empty. Then nothing is loaded and
    /// neither callback is called; the Lua function is released here because it never reaches
    /// PreloadInternal.
    /// </summary>
    private void Preload(DictionaryList<string, int> sizes, LuaFunction? func1 = null, Action<SceneObject?[]>? func2 = null)
    {
        if (sizes.Count > 0)
            PreloadInternal(sizes, func1, func2);
        else
            func1?.Release();
    }
}
