using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets.Pools;

/// <summary>The pools of every element type, by name. Safe on any thread.</summary>
public sealed class ObjectPoolManager
{
    private readonly Lock _locker = new();
    private readonly DictionaryList<string, IDisposable> _pools = new();

    public static ObjectPoolManager Instance => Instances.Get<ObjectPoolManager>();

    /// <summary>A new pool; or the one that already has the name, as it is, which is null if it holds another type.</summary>
    public ObjectPool<T>? CreateAnObjectPool<T>(
        string poolName, IObjectPoolCreater<T>? creator, bool isAutoCreate, int initNum, int max, int min) where T : class
    {
        lock (_locker)
        {
            if (ExistPool(poolName))
                return GetAnObjectPool<T>(poolName);

            var pool = new ObjectPool<T>();
            pool.CreatePool(poolName, creator, isAutoCreate, initNum, max, min);
            _pools.Add(poolName, pool);
            return pool;
        }
    }

    /// <summary>The same for plain objects, which are made as they are needed.</summary>
    public ObjectPool<T>? CreateAnObjectPool<T>(string poolName, int initNum, int max, int min) where T : class, new() =>
        CreateAnObjectPool(poolName, new ClassObjectPoolCreater<T>(), isAutoCreate: true, initNum, max, min);

    public ObjectPool<T>? GetAnObjectPool<T>(string poolName) where T : class
    {
        lock (_locker)
            return _pools.GetValue(poolName) as ObjectPool<T>;
    }

    public bool ExistPool(string poolName)
    {
        lock (_locker)
            return _pools.HasKey(poolName);
    }

    public T? Pop<T>(string poolName) where T : class => GetAnObjectPool<T>(poolName)?.Pop();

    public void ClearPool<T>(string poolName, bool all) where T : class => GetAnObjectPool<T>(poolName)?.Clear(all);

    public void DisposeAPool<T>(string poolName) where T : class
    {
        if (GetAnObjectPool<T>(poolName) is not { } pool)
            return;

        pool.Dispose();
        lock (_locker)
            _pools.Remove(poolName);
    }

    /// <summary>How many objects, over all the pools of scene objects, have been lost on loan.</summary>
    public int LostCount()
    {
        lock (_locker)
        {
            var lost = 0;
            for (var i = 0; i < _pools.Count; i++)
                lost += (_pools.GetValueAt(i) as ObjectPool<SceneObject>)?.LostCount ?? 0;
            return lost;
        }
    }

    public void DisposeAllPool()
    {
        for (var i = 0; i < _pools.Count; i++)
            _pools.GetValueAt(i)?.Dispose();
        lock (_locker)
            _pools.Clear();
    }
}
