using Kelto.Client.Core;
using Kelto.Client.UI;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets.Pools;

/// <summary>Named pools of scene objects. As a pool's creator itself, it makes empty objects.</summary>
public partial class LoadObjectPoolCreaterBase : IObjectPoolCreater<SceneObject>
{
    private const string InUseSuffix = "_using";
    private const int MinPoolSize = 1;

    public virtual SceneObject? Create(string poolName) => Game.Stage.Create(poolName, UIUtils.UIGameObjectPoolParent);

    public virtual void DisposeOne(SceneObject obj, string poolName) => obj.Destroy();

    public virtual void Push(SceneObject obj, string poolName)
    {
        if (GameObjectPoolCreater.Park(obj, poolName))
            GameObjectPoolCreater.ResetPlacement(obj);
    }

    /// <summary>A pool that has the name already is given back as it is.</summary>
    public virtual ObjectPool<SceneObject>? CreatePool(
        string poolName, bool isAutoCreate, int initNum, int maxCount, SceneObject? template, bool isDisabled) =>
        ObjectPoolManager.Instance.CreateAnObjectPool(
            poolName, new GameObjectPoolCreater(template, isDisabled), isAutoCreate, initNum, maxCount, MinPoolSize);

    /// <summary>Destroys the pool's objects, those in use too.</summary>
    public virtual void RemovePool(string poolName) => ObjectPoolManager.Instance.DisposeAPool<SceneObject>(poolName);

    public ObjectPool<SceneObject>? GetPool(string poolName) => ObjectPoolManager.Instance.GetAnObjectPool<SceneObject>(poolName);

    public bool IsExistPool(string poolName) => ObjectPoolManager.Instance.ExistPool(poolName);

    /// <summary>Null when the pool is missing or spent, or when its next object has been destroyed elsewhere.</summary>
    public virtual SceneObject? Pop(string poolName)
    {
        var pool = GetPool(poolName);
        if (pool?.Pop() is not { } obj)
            return null;

        // One destroyed while idle would otherwise count as out for good.
        if (obj.IsDestroyed)
        {
            pool.Forget(obj);
            return null;
        }

        obj.Name += InUseSuffix;
        return obj;
    }

    /// <summary>
    /// An object that did not come from that pool stays where it is. One of its own that has been destroyed meanwhile frees its place,
    /// so that a pool whose objects die with what they were lent to does not run dry.
    /// </summary>
    public virtual void Push(string poolName, SceneObject? gameObj)
    {
        if (gameObj is null || GetPool(poolName) is not { } pool)
            return;

        if (gameObj.IsDestroyed)
            pool.Forget(gameObj);
        else
            pool.PushGo(gameObj);
    }
}
