using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Assets.Pools;

public partial class LoadObjectPoolCreaterBase
{
    private const int MaxPreloadedPoolSize = 150;

    private readonly HashSet<string> _cacheAssets = [];
    private readonly HashSet<string> _loadingAssets = [];
    private readonly List<LoadObjectInfo> _cacheRequests = [];
    private readonly List<string> _loadedTemplates = [];
    private readonly HashSet<PreLoadResItem> _keepChangeMap = [];

    /// <summary>Keeps a bundle from ever being released.</summary>
    public void AddPreLoadAssetName(string name)
    {
        if (Util.ResourceMgr.GetRealAssetPath(name) is { } path)
            _cacheAssets.Add(path);
    }

    /// <summary>Whether a bundle path belongs to the common preload.</summary>
    public bool IsPreLoadAsset(string? name) => name is not null && _cacheAssets.Contains(name);

    /// <summary>Whether a template name or bundle path has been preloaded to stay across map changes.</summary>
    public bool IsKeepPreLoadRes(string? abName) =>
        abName is not null && _keepChangeMap.Any(item => item.readAssetPath == abName || item.abName == abName);

    /// <summary>Takes a callback off the waiting requests, whose pools are still made.</summary>
    public void RemoveLoadReqest(Action<SceneObject?[]>? func2)
    {
        foreach (var request in _cacheRequests.Where(request => request.func2 == func2))
            request.func2 = null;
    }

    /// <summary>Releases the pools and bundles of the previous map. The names stay listed, and are released again next time.</summary>
    public void Reset()
    {
        foreach (var name in _loadedTemplates.ToArray())
        {
            if (IsPreLoadAsset(Util.ResourceMgr.GetRealAssetPath(name)) || IsKeepPreLoadRes(name))
                continue;

            RemovePool(name);
            Util.ResourceMgr.UnloadAssetBundle(name, unloadNow: true);
        }
    }

    protected void KeepAcrossMaps(PreLoadResItem item) => _keepChangeMap.Add(item);

    /// <summary>Makes a pool for each template that has none, and answers with one object of each once all are there.</summary>
    protected void PreloadInternal(DictionaryList<string, int> sizes, LuaFunction? func1 = null, Action<SceneObject?[]>? func2 = null)
    {
        string[] names = [.. Enumerable.Range(0, sizes.Count).Select(i => sizes.GetKeyAt(i)!)];
        _cacheRequests.Add(new LoadObjectInfo(names) { func1 = func1, func2 = func2 });
        foreach (var name in names.Where(name => !IsExistPool(name) && _loadingAssets.Add(name)))
        {
            var size = sizes.GetValue(name);
            Util.ResourceMgr.Request(
                name, [name], AssetType.Prefab, assets => OnTemplateLoaded(name, size, assets), null, () => _loadingAssets.Remove(name));
        }

        HandleCacheRequests();
    }

    private void OnTemplateLoaded(string name, int size, EngineObject?[] assets)
    {
        _loadingAssets.Remove(name);
        if (assets is not [SceneObject template, ..])
            return;

        if (!_loadedTemplates.Contains(template.Name))
            _loadedTemplates.Add(template.Name);
        CreatePool(template.Name, isAutoCreate: true, size, MaxPreloadedPoolSize, template, isDisabled: true);
        HandleCacheRequests();
    }

    // The latest first, and searched anew after each answer, because a callback may make requests of its own.
    private void HandleCacheRequests()
    {
        while (_cacheRequests.FindLast(waiting => Array.TrueForAll(waiting.assets, IsExistPool)) is { } request)
        {
            _cacheRequests.Remove(request);
            Game.Stage.Guard(request, Answer);
        }
    }

    private void Answer(LoadObjectInfo request)
    {
        // Objects popped for a script that has not outlived a logout would never come back.
        if (request is { func1: not { IsAlive: true }, func2: null })
            return;

        var objects = Array.ConvertAll(request.assets, Pop);
        request.func1.CallOnce(objects);
        request.func2?.Invoke(objects);
    }

    private sealed class LoadObjectInfo(string[] names)
    {
        public LuaFunction? func1 { get; init; }

        public Action<SceneObject?[]>? func2 { get; set; }

        public string[] assets => names;
    }
}
