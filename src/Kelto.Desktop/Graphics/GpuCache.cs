using System.Runtime.CompilerServices;
using Kelto.Engine;

namespace Kelto.Desktop.Graphics;

/// <summary>Keeps each asset's counterpart on the graphics card, without keeping the asset alive.</summary>
internal sealed class GpuCache<TAsset, TGpu>(Func<TAsset, TGpu> create) : IDisposable
    where TAsset : Asset
    where TGpu : class, IDisposable
{
    private readonly ConditionalWeakTable<TAsset, TGpu> _byAsset = [];
    private readonly List<(WeakReference<TAsset> Asset, TGpu Gpu)> _all = [];

    public int Count => _all.Count;

    /// <summary>Every counterpart that is held, with its asset unless that has since been collected.</summary>
    public IEnumerable<(TAsset? Asset, TGpu Gpu)> All
    {
        get
        {
            foreach (var (asset, gpu) in _all)
                yield return (asset.TryGetTarget(out var alive) ? alive : null, gpu);
        }
    }
    public TGpu this[TAsset asset]
    {
        get
        {
            if (_byAsset.TryGetValue(asset, out var gpu))
                return gpu;

            gpu = create(asset);
            _byAsset.Add(asset, gpu);
            _all.Add((new WeakReference<TAsset>(asset), gpu));
            return gpu;
        }
    }

    /// <summary>Frees the counterparts of assets that have been destroyed or collected.</summary>
    public void Sweep()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Asset.TryGetTarget(out var asset) && !asset.IsDestroyed)
                continue;

            if (asset is not null)
                _byAsset.Remove(asset);
            _all[i].Gpu.Dispose();
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        _all.ForEach(entry => entry.Gpu.Dispose());
        _all.Clear();
        _byAsset.Clear();
    }
}
