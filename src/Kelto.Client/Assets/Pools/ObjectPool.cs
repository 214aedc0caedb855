using Kelto.Client.Core;
using Kelto.Engine;

namespace Kelto.Client.Assets.Pools;

/// <summary>
/// Recycles objects of one type, the last returned first. It does nothing until <see cref="CreatePool"/> has accepted its sizes.
/// Safe on any thread.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly Lock _locker = new();
    private readonly Stack<T> _idle = [];

    // Each object that is out, with its number in the order of hand-out. A list would make returning a map's sprites quadratic.
    private readonly Dictionary<T, long> _inUse = new(ReferenceEqualityComparer.Instance);
    private long _handOuts;
    private IObjectPoolCreater<T>? _creater;

    public string name { get; private set; } = "";

    /// <summary>The most objects owned at one time, idle and handed out together.</summary>
    public int maxNum { get; private set; }

    /// <summary>How many objects a partial clear keeps.</summary>
    public int minNum { get; private set; }

    /// <summary>Whether the pool makes objects without being asked to by <see cref="CreateObj"/>.</summary>
    public bool isAutoCreater { get; private set; }

    public int UsingCount => _inUse.Count;

    public int PoolCount => _idle.Count;

    /// <summary>Objects on loan that their holder has destroyed: they will never come back, and still count against the most.</summary>
    public int LostCount
    {
        get
        {
            lock (_locker)
            {
                var lost = 0;
                foreach (var obj in _inUse.Keys)
                {
                    if (obj is EngineObject { IsDestroyed: true })
                        lost++;
                }

                return lost;
            }
        }
    }

    public int TotalNum
    {
        get
        {
            lock (_locker)
                return UsingCount + PoolCount;
        }
    }

    /// <summary>Configures the pool, unless the creator is missing or the sizes contradict each other.</summary>
    public void CreatePool(string name, IObjectPoolCreater<T>? creater, bool autoCreater, int startNum, int max, int min)
    {
        if (creater is null || startNum > max || max < min)
            return;

        lock (_locker)
        {
            (this.name, _creater, isAutoCreater, maxNum, minNum) = (name, creater, autoCreater, max, min);
            _idle.Clear();
            _inUse.Clear();
            if (autoCreater)
                Fill(creater, startNum);
        }
    }

    /// <summary>Hands out an object, or null when none is idle and none may be made.</summary>
    public T? Pop()
    {
        lock (_locker)
        {
            if (!_idle.TryPop(out var obj) && isAutoCreater && TotalNum < maxNum)
                obj = _creater?.Create(name);
            if (obj is null)
                return null;

            _creater?.Pop(name);
            _inUse[obj] = _handOuts++;
            return obj;
        }
    }

    /// <summary>Takes an object back. One that is not out is ignored; with the check, returning an idle one is also reported.</summary>
    public void Push(T? obj, bool isCheckRepeat)
    {
        if (obj is null)
            return;

        lock (_locker)
        {
            if (_inUse.ContainsKey(obj))
                TakeBack(obj);
            else if (isCheckRepeat && _idle.Contains(obj, ReferenceEqualityComparer.Instance))
                Debuger.LogError("重复放回");
        }
    }

    /// <summary>Whether an object is out on loan from this pool, which takes no other back.</summary>
    internal bool HasLent(T obj)
    {
        lock (_locker)
            return _inUse.ContainsKey(obj);
    }

    public void PushGo(T? obj) => Push(obj, isCheckRepeat: false);

    /// <summary>Lets go of an object that is out and will never come back, such as one destroyed elsewhere, so that its place is free.</summary>
    internal void Forget(T obj)
    {
        lock (_locker)
            _inUse.Remove(obj);
    }

    /// <summary>Makes idle objects in advance; none if they would not all fit.</summary>
    public void CreateObj(int num)
    {
        lock (_locker)
        {
            if (_creater is null)
                Debuger.LogError("对象池未初始化");
            else if (maxNum - TotalNum < num)
                Debuger.LogError("超出对象池大小");
            else
                Fill(_creater, num);
        }
    }

    /// <summary>Destroys every object, handed out or idle; or else only as many idle ones as leave the minimum.</summary>
    public void Clear(bool isAll)
    {
        lock (_locker)
        {
            if (_creater is not { } creater)
                return;

            if (isAll)
            {
                DestroyInUse(creater);
                DestroyIdle(creater, keep: 0);
            }
            else if (UsingCount > minNum)
                Debuger.LogError("清理对象池出错");
            else
                DestroyIdle(creater, keep: minNum - UsingCount);
        }
    }

    /// <summary>Destroys every object and leaves the pool unconfigured.</summary>
    public void Dispose()
    {
        lock (_locker)
        {
            Clear(isAll: true);
            (name, _creater, maxNum, minNum) = ("", null, 0, 0);
        }
    }

    private void Fill(IObjectPoolCreater<T> creater, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (creater.Create(name) is { } obj)
                _idle.Push(obj);
        }
    }

    private void TakeBack(T obj)
    {
        _creater?.Push(obj, name);

        // Deactivating a scene object runs its callbacks, which may have returned it already.
        if (_inUse.Remove(obj))
            _idle.Push(obj);
    }

    private void DestroyInUse(IObjectPoolCreater<T> creater)
    {
        List<T> newestFirst = [.. _inUse.OrderByDescending(entry => entry.Value).Select(entry => entry.Key)];
        _inUse.Clear();
        foreach (var obj in newestFirst)
            creater.DisposeOne(obj, name);
    }

    private void DestroyIdle(IObjectPoolCreater<T> creater, int keep)
    {
        while (_idle.Count > keep)
            creater.DisposeOne(_idle.Pop(), name);
    }
}
