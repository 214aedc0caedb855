using Kelto.Client.Core;
using Kelto.Client.Net.Session;
using Kelto.Engine;

namespace Kelto.Client.Assets;

public sealed partial class ResourceManager
{
    // Never emptied: a bundle that is loaded again later is released again at the next map change.
    private readonly List<string> _mapBundles = [];

    /// <summary>
    /// Gives back one reference. The last one closes the bundle and gives back those on its dependencies; with
    /// <paramref name="unloadNow"/>, what was loaded from them is destroyed too. Preloaded bundles stay.
    /// </summary>
    public void UnloadAssetBundle(string? abName, bool unloadNow = false)
    {
        if (AppConst.DebugMode)
            return;

        var path = GetRealAssetPath(abName);
        if (!IsKept(path) && GetLoadedAssetBundle(path) is { } info)
            Release(path!, info, unloadNow);
    }

    /// <summary>Gives back one reference of the bundle alone, even of a preloaded one.</summary>
    public void UnloadAssetBundleImmediate(string? abName, bool unloadNow = false)
    {
        var path = GetRealAssetPath(abName);
        if (GetLoadedAssetBundle(path) is { } info)
            UnloadAssetBundleInternal(path!, info, unloadNow);
    }

    /// <summary>Has a bundle released at every map change. Atlases, panels and what was loaded before the login screen are not.</summary>
    public void AddMapBundleName(string abName)
    {
        var name = abName.ToLowerInvariant();
        var outlivesMaps = name == ManifestBundle || Util.EndWith(name, SUFFIX_ASSET) || Util.EndWith(name, SUFFIX_PANEL);
        if (!AppConst.DebugMode && NetConnection.Instance.IsLoaded && !outlivesMaps && !IsPreLoadAsset(name) && !_mapBundles.Contains(name))
            _mapBundles.Add(name);
    }

    public void UnloadMapBundles()
    {
        if (AppConst.DebugMode)
            return;

        // A bundle that is on its way would arrive to find its dependencies gone. They are left for the next map change.
        var awaited = Enumerable.Range(0, _loadRequests.Count).SelectMany(i => DependenciesOf(_loadRequests.GetKeyAt(i)));
        var names = _mapBundles.Except(awaited).ToList();

        // A dependency's references are held by the bundles that need it, and go back when they close. Released by its own name while
        // one of them stays open (a kept one, a loading one, or one still in use), it would be closed under that one. So the dependants
        // go first; then a dependency gives back only what the map took of it beyond what the bundles still open hold.
        var needed = names.FindAll(IsNeededByLoaded);
        foreach (var name in names.Except(needed))
            UnloadAssetBundle(name, unloadNow: false);
        foreach (var name in needed)
        {
            var path = GetRealAssetPath(name);
            if (_loadedAssetBundles.GetValue(path) is not { } info)
                continue;

            var holds = HoldsOn(path!, info);
            if (holds == 0 || info.m_ReferencedCount > holds)
                UnloadAssetBundle(name, unloadNow: false);
        }

        Util.ClearMemory(false);
    }

    /// <summary>Called when the map changes.</summary>
    public void Clear() => UnloadMapBundles();

    public bool IsPreLoadAsset(string? abName) => Util.LoadObjectPoolMgr.IsPreLoadAsset(abName);

    private bool IsNeededByLoaded(string path) =>
        Enumerable.Range(0, _loadedAssetBundles.Count).Any(i => Array.IndexOf(DependenciesOf(_loadedAssetBundles.GetKeyAt(i)), path) >= 0);

    private bool IsKept(string? path) => IsPreLoadAsset(path) || Util.LoadObjectPoolMgr.IsKeepPreLoadRes(path);

    // The references that the open bundles hold on a bundle. Counted afresh for each, since releasing one bundle gives back what it
    // held on others.
    private int HoldsOn(string path, AssetBundleInfo info)
    {
        var holds = 0;
        for (var i = 0; i < _loadedAssetBundles.Count; i++)
        {
            if (_loadedAssetBundles.GetValueAt(i)!.HeldDependencies.Contains((path, info)))
                holds++;
        }

        return holds;
    }

    private void Release(string path, AssetBundleInfo info, bool unloadNow)
    {
        if (UnloadAssetBundleInternal(path, info, unloadNow))
            UnloadDependencies(info.HeldDependencies, unloadNow);
    }

    private void UnloadDependencies(List<(string Path, AssetBundleInfo Info)> held, bool unloadNow)
    {
        foreach (var (path, info) in held)
        {
            // A map change may have closed it meanwhile, and a record made since then owes this bundle nothing.
            if (_loadedAssetBundles.GetValue(path) == info && !IsKept(path))
                Release(path, info, unloadNow);
        }
    }

    /// <returns>Whether the bundle has been closed.</returns>
    private bool UnloadAssetBundleInternal(string path, AssetBundleInfo info, bool unloadNow)
    {
        info.isWillUnload = info.isLoadingAsset;
        if (info.isLoadingAsset || --info.m_ReferencedCount > 0)
            return false;
        if (_loadRequests.HasKey(path))
        {
            Game.Log.Warning($"LoadRequest Exist:>>{path} ReferencedCount:>{info.m_ReferencedCount}");
            return false;
        }

        info.m_AssetBundle?.Unload(unloadNow);
        _loadedAssetBundles.Remove(path);
        _dependencies.Remove(path);
        return true;
    }
}
