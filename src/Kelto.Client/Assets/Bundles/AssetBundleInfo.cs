using Kelto.Engine.Bundles;

namespace Kelto.Client.Assets;

/// <summary>A loaded bundle, and how many hold it.</summary>
public sealed class AssetBundleInfo(Bundle? bundle)
{
    /// <summary>The reference that the load made has not been handed to anyone yet.</summary>
    public bool m_IsLoadNew { get; internal set; } = true;

    public int m_ReferencedCount { get; internal set; } = 1;

    /// <summary>Null for a shared bundle that failed to load.</summary>
    public Bundle? m_AssetBundle => bundle;

    /// <summary>The first request of a queue is having its assets loaded.</summary>
    public bool isLoadingAsset { get; internal set; }

    /// <summary>A release arrived while <see cref="isLoadingAsset"/> was set.</summary>
    public bool isWillUnload { get; internal set; }

    /// <summary>The references taken for this bundle, so that unloading it gives back those and no others.</summary>
    internal List<(string Path, AssetBundleInfo Info)> HeldDependencies { get; } = [];

    internal void TakeReference()
    {
        if (!m_IsLoadNew)
            m_ReferencedCount++;
        m_IsLoadNew = false;
    }
}
