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

        // A bundle that is on its way would arrive to find its dependencies gone. They are left for the next map change. A kept
        // bundle's dependencies give back what the map took of them, but never the references the kept bundle holds: it would be
        // left without them for good.
        var awaited = Enumerable.Range(0, _loadRequests.Count).SelectMany(i => DependenciesOf(_loadRequests.GetKeyAt(i)));
        var kept = Enumerable.Range(0, _loadedAssetBundles.Count).Select(i => _loadedAssetBundles.GetKeyAt(i)!).Where(IsKept).ToList();
        var staying = kept.Concat(kept.SelectMany(DependenciesOf)).ToHashSet();
        foreach (var name in _mapBundles.Except(awaited).ToList())
        {
            // One that nothing staying holds is released as ever, whatever its count says.
            var path = GetRealAssetPath(name);
            var info = _loadedAssetBundles.GetValue(path);
            var holds = info is null ? 0 : HoldsOn(path!, info, staying);
            if (holds == 0 || info!.m_ReferencedCount > holds)
                UnloadAssetBundle(name, unloadNow: false);
        }

        Util.ClearMemory(false);
    }

    /// <summary>Called when the map changes.</summary>
    public void Clear() => UnloadMapBundles();

    public bool IsPreLoadAsset(string? abName) => Util.LoadObjectPoolMgr.IsPreLoadAsset(abName);

    private bool IsKept(string? path) => IsPreLoadAsset(path) || Util.LoadObjectPoolMgr.IsKeepPreLoadRes(path);

    // The references that bundles which stay hold on a bundle. Counted afresh for each, since releasing one bundle gives back what
    // it held on others.
    private int HoldsOn(string path, AssetBundleInfo info, HashSet<string> staying)
    {
        var holds = 0;
        for (var i = 0; i < _loadedAssetBundles.Count; i++)
        {
            if (staying.Contains(_loadedAssetBundles.GetKeyAt(i)!) && _loadedAssetBundles.GetValueAt(i)!.HeldDependencies.Contains((path, info)))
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
