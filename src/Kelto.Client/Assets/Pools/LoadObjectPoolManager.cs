using Kelto.Client.Core;

namespace Kelto.Client.Assets.Pools;

/// <summary>Pools of scene objects made from loaded templates.</summary>
// TODO: the pools and the preload lists.
public sealed partial class LoadObjectPoolManager
{
    public static LoadObjectPoolManager Instance => Instances.Get<LoadObjectPoolManager>();
}
