using Kelto.Client.Core;
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets;

public sealed partial class ResourceManager
{
    private readonly HashSet<string> _downloading = [];
    private readonly DictionaryList<string, string[]> _dependencies = new();
    private readonly DictionaryList<string, AssetBundleInfo> _loadedAssetBundles = new();

    /// <summary>The record of a bundle path. One that has lost a dependency counts as not loaded.</summary>
    public AssetBundleInfo? GetLoadedAssetBundle(string? abName)
    {
        if (string.IsNullOrEmpty(abName))
            Debuger.LogError("尝试去加载abName为null的资源");
        if (_loadedAssetBundles.GetValue(abName) is not { } info)
            return null;
        if (_dependencies.GetValue(abName)?.FirstOrDefault(path => !_loadedAssetBundles.HasKey(path)) is not { } missing)
            return info;

        var loaded = Enumerable.Range(0, _loadedAssetBundles.Count).Select(i => _loadedAssetBundles.GetKeyAt(i) + " -> ");
        Debuger.LogError($"加载时依赖没有加载成功： abName:> {abName} dep:>{missing} list:>>:{string.Concat(loaded)}");
        return null;
    }

    /// <summary>Registers a bundle after its dependencies, or adds a reference if another routine is quicker.</summary>
    /// <param name="dependants">The bundles that are waiting for this one, which it must not wait for in turn.</param>
    private IEnumerator<Wait> OnLoadAssetBundle(string path, string[] dependants)
    {
        var dependencies = DependenciesOf(path);
        if (dependencies.Length > 0)
            _dependencies.Add(path, dependencies);

        List<(string Path, AssetBundleInfo Info)> held = [];
        foreach (var dependency in dependencies.Except(dependants))
            yield return StartRoutine(HoldDependency(dependency, [.. dependants, path], held));

        yield return StartRoutine(Register(path));

        // Now that this bundle is registered nobody is waiting for it, so a slow dependency can have all the time it needs.
        while (dependants is [] && _loadedAssetBundles.HasKey(path) && Array.Exists(dependencies, IsComingForItsRequester))
            yield return Wait.NextFrame;

        // One that outlasted the first wait for it may have arrived since.
        foreach (var late in dependencies.Except(held.ConvertAll(dependency => dependency.Path)).Where(TryAddReference))
            held.Add((late, _loadedAssetBundles.GetValue(late)!));
        if (_loadedAssetBundles.GetValue(path) is { } info)
            info.HeldDependencies.AddRange(held);
        else
            UnloadDependencies(held, unloadNow: false);
    }

    private IEnumerator<Wait> HoldDependency(string path, string[] dependants, List<(string, AssetBundleInfo)> held)
    {
        // Its own requester is loading it. The wait has a limit, because that one may be waiting for a bundle of this chain.
        for (var frames = 0; frames < AppConst.GameFrameRate && IsComingForItsRequester(path); frames++)
            yield return Wait.NextFrame;

        if (!TryAddReference(path) && !_loadRequests.HasKey(path))
        {
            yield return StartRoutine(OnLoadAssetBundle(path, dependants));
            _loadedAssetBundles.GetValue(path)?.m_IsLoadNew = false;
        }

        if (_loadedAssetBundles.GetValue(path) is { } info)
            held.Add((path, info));
        else if (!_loadRequests.HasKey(path))
            Debuger.LogError("加载出错了：" + path);
    }

    private IEnumerator<Wait> Register(string path)
    {
        var location = GetAbsolutePath(path);

        // Without a limit: the opening of a file waits for nothing else, and so always ends.
        while (_downloading.Contains(location))
            yield return Wait.NextFrame;

        if (TryAddReference(path))
            yield break;

        var loading = OpenFile(location);
        yield return loading;
        if (TryAddReference(path))
        {
            loading.Result?.Unload(destroyLoaded: false);
        }
        else if (loading.Result is { } bundle)
        {
            AddMapBundleName(path);
            _loadedAssetBundles.Add(path, new AssetBundleInfo(bundle));
        }
    }

    private Loading<Bundle> OpenFile(string location)
    {
        _downloading.Add(location);
        var loading = Stage.Bundles.OpenAsync(location);
        loading.WhenDone(() => _downloading.Remove(location));
        return loading;
    }

    private bool IsComingForItsRequester(string path) => _loadRequests.HasKey(path) && !_loadedAssetBundles.HasKey(path);

    private bool TryAddReference(string path)
    {
        if (_loadedAssetBundles.GetValue(path) is not { } info)
            return false;

        info.m_ReferencedCount++;
        return true;
    }
}
