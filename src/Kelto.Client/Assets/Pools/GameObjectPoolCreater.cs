using Kelto.Client.Core;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets.Pools;

/// <summary>Makes a pool's objects as copies of a template, and parks the idle ones under the pool parent.</summary>
/// <param name="isDisabled">Whether idle objects are inactive.</param>
public sealed class GameObjectPoolCreater(SceneObject? template, bool isDisabled) : IObjectPoolCreater<SceneObject>
{
    public SceneObject? Create(string poolName)
    {
        if (!template.Exists())
        {
            Debuger.LogError("GameObjectOperator Prefab is Null, PoolName:>" + poolName);
            return null;
        }

        var copy = Game.Stage.Instantiate(template, UIUtils.UIGameObjectPoolParent);
        copy.Name = poolName;
        ResetPlacement(copy);
        if (isDisabled)
            copy.SetActive(false);
        return copy;
    }

    public void DisposeOne(SceneObject obj, string poolName) => obj.Destroy();

    public void Push(SceneObject obj, string poolName)
    {
        if (Park(obj, poolName) && isDisabled)
            obj.SetActive(false);
    }

    internal static void ResetPlacement(SceneObject obj) =>
        (obj.Transform.LocalScale, obj.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);

    /// <summary>False, and nothing done, while the scene has no pool parent.</summary>
    internal static bool Park(SceneObject obj, string poolName)
    {
        if (obj.IsDestroyed || UIUtils.UIGameObjectPoolParent is not { } parent)
            return false;

        obj.Name = poolName;
        obj.Transform.SetParent(parent, keepWorld: true);
        return true;
    }
}
