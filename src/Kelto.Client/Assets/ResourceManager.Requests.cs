using Kelto.Client.Core;
using Kelto.Client.Net.Session;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Assets;

// A request is answered once its assets are at hand, which may be before the call returns, and never if its bundle cannot be loaded.
// Each answer holds a reference to the bundle, which the caller gives back with UnloadAssetBundle.
public sealed partial class ResourceManager
{
    private readonly DictionaryList<string, List<LoadAssetRequest>> _loadRequests = new();

    public void LoadPrefab(string? abName, string assetName, LoadAssetDelegate? func) =>
        LoadAssetVorn(abName, [assetName], AssetType.Prefab, func);

    public void LoadPrefab(string? abName, string assetName, LuaFunction func) =>
        LoadAssetVorn(abName, [assetName], AssetType.Prefab, null, ForOneRequest(func));

    /// <summary>A name that occurs in the atlas's own path asks for all of its sprites.</summary>
    public void LoadSprite(string? abName, string assetName, LoadAssetDelegate? func) => LoadSprite(abName, [assetName], func);

    public void LoadSprite(string? abName, string[] assetNames, LoadAssetDelegate? func) =>
        LoadAssetVorn(abName + AppConst.AssetExtName, assetNames, AssetType.Sprite, func);

    public void LoadSprite(string? abName, string[] assetNames, LuaFunction func) =>
        LoadAssetVorn(abName + AppConst.AssetExtName, assetNames, AssetType.Sprite, null, ForOneRequest(func));

    /// <summary>
    /// Loads one sprite for a caller that keeps only the sprite, which needs no hold on its atlas: the atlas is given back as soon as
    /// it has answered. An atlas outlives every map, so one held again at each use would never close.
    /// </summary>
    public void LoadSpriteWithoutHold(string atlas, string assetName, Action<Sprite> use) => LoadSprite(atlas, assetName, assets =>
    {
        try
        {
            if (assets is [Sprite sprite, ..])
                use(sprite);
        }
        finally
        {
            UnloadAssetBundle(atlas + AppConst.AssetExtName, unloadNow: false);
        }
    });

    public void LoadAudio(string? abName, string assetName, LoadAssetDelegate? func) =>
        LoadAssetVorn(abName, [assetName], AssetType.Audio, func);

    public void LoadAudio(string? abName, string[] assetNames, LuaFunction func) =>
        LoadAssetVorn(abName, assetNames, AssetType.Audio, null, ForOneRequest(func));

    public void LoadAssetVorn(
        string? abName, string[]? assetNames, AssetType assetType, LoadAssetDelegate? func = null, LuaAssetDelegate? invoke = null) =>
        Request(abName, assetNames, assetType, func, invoke, onDropped: null);

    /// <summary>Drops the first waiting request that has just these callbacks; with neither, all requests of the bundle.</summary>
    public void RemoveLoadRequest(string? abName, LoadAssetDelegate? sharpCallback = null, LuaAssetDelegate? luaCallback = null)
    {
        if (FindBundle(abName) is not { } path || _loadRequests.GetValue(path) is not { } queue)
            return;

        if (sharpCallback is null && luaCallback is null)
        {
            EndQueue(path, queue);
        }
        else if (queue.Find(request => request.sharpFunc == sharpCallback && request.luaFunc == luaCallback) is { } found)
        {
            queue.Remove(found);
            Drop(found);
        }
    }

    /// <summary>Whether any request for the bundle is still waiting for its answer.</summary>
    internal bool IsLoading(string? abName) => _loadRequests.GetValue(FindBundle(abName)) is [_, ..];

    /// <summary>A request for callers that must also learn when no answer will come.</summary>
    internal void Request(
        string? abName, string[]? assetNames, AssetType assetType, LoadAssetDelegate? func, LuaAssetDelegate? invoke, Action? onDropped)
    {
        if (string.IsNullOrEmpty(abName) || assetNames is null or [])
        {
            invoke?.EndRequest();
            onDropped?.Invoke();
        }
        else if ((func is not null || invoke is not null) && TryGetSharedAsset(abName, assetNames) is { } shared)
        {
            if (func is not null)
                func(shared);
            else
                invoke?.Call(shared, abName);
            invoke?.EndRequest();
        }
        else
        {
            LoadAsset(abName, assetNames, assetType, func, invoke, onDropped);
        }
    }

    private static LuaAssetDelegate ForOneRequest(LuaFunction? func) => new(func) { IsForOneRequest = true };

    private void LoadAsset(
        string abName, string[] assetNames, AssetType assetType, LoadAssetDelegate? action, LuaAssetDelegate? luaFunc, Action? onDropped)
    {
        var request = new LoadAssetRequest(abName, assetNames, GetType(assetType))
        {
            sharpFunc = action,
            luaFunc = luaFunc,
            OnDropped = onDropped,
        };
        if (FindBundle(abName) is not { } path)
        {
            Drop(request);
        }
        else if (_loadRequests.GetValue(path) is { } waiting)
        {
            waiting.Add(request);
        }
        else
        {
            List<LoadAssetRequest> queue = [request];
            _loadRequests.Add(path, queue);
            StartRoutine(OnLoadAsset(path, assetType, queue));
        }
    }

    private IEnumerator<Wait> OnLoadAsset(string path, AssetType kind, List<LoadAssetRequest> queue)
    {
        if (GetLoadedAssetBundle(path) is not { } info)
        {
            yield return StartRoutine(OnLoadAssetBundle(path, dependants: []));
            info = GetLoadedAssetBundle(path);
        }

        if (info is null)
            Debuger.LogError("OnLoadAsset bundleInfo = null--------->>" + path);
        else if (queue.Count > 0)
            yield return StartRoutine(Serve(path, kind, queue, info));
        EndQueue(path, queue);
    }

    // Waits and callbacks may add to the queue, take from it or end it, so nothing about it is remembered across them.
    private IEnumerator<Wait> Serve(string path, AssetType kind, List<LoadAssetRequest> queue, AssetBundleInfo info)
    {
        (info.isLoadingAsset, info.isWillUnload) = (true, false);
        while (queue is [var request, ..])
        {
            if (info.m_AssetBundle is { } bundle)
                yield return StartRoutine(LoadAssets(bundle, path, kind, request));

            info.isLoadingAsset = false;
            if (queue.Remove(request))
                Answer(path, request, info);
            else if (_loadRequests.GetValue(path) != queue && info.isWillUnload)
                UnloadAssetBundle(path, unloadNow: true);
        }
    }

    // Guarded, because one caller's mistake must not leave the queue standing for good.
    private void Answer(string path, LoadAssetRequest request, AssetBundleInfo info)
    {
        info.TakeReference();
        if (NetConnection.Instance.IsLogout)
        {
            UnloadAssetBundle(path, unloadNow: false);
            Stage.Guard(request.OnDropped, this);
        }
        else
        {
            Stage.Guard(request, static served => served.sharpFunc?.Invoke(served.Result), this);
        }

        Stage.Guard(request, static served => served.luaFunc?.Call(served.Result, served.abNameWithoutExtension), this);
        request.luaFunc?.EndRequest();
    }

    private void EndQueue(string path, List<LoadAssetRequest> queue)
    {
        // A queue that was removed earlier may have a successor by now.
        if (_loadRequests.GetValue(path) == queue)
            _loadRequests.Remove(path);

        LoadAssetRequest[] unanswered = [.. queue];
        queue.Clear();
        Array.ForEach(unanswered, Drop);
    }

    private void Drop(LoadAssetRequest request)
    {
        request.luaFunc?.EndRequest();
        Stage.Guard(request.OnDropped, this);
    }
}
