using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets.Pools;

/// <summary>Pools of scene objects made from loaded templates.</summary>
// TODO: the pools and the preload lists.
public sealed partial class LoadObjectPoolManager
{
    public static LoadObjectPoolManager Instance => Instances.Get<LoadObjectPoolManager>();

    public bool IsExistPool(string poolName) => false;

    public SceneObject? Pop(string poolName) => null;

    public void Push(string poolName, SceneObject gameObj) { }
}
