namespace Kelto.Client.Assets.Pools;

/// <summary>Makes, prepares and destroys the objects of a pool. It is called under the pool's lock, with the pool's name.</summary>
public interface IObjectPoolCreater<T> where T : class
{
    /// <summary>A new object, or null if none can be made.</summary>
    T? Create(string name);

    /// <summary>Destroys an object that leaves the pool for good.</summary>
    void DisposeOne(T obj, string name);

    /// <summary>Prepares an object that is coming back.</summary>
    void Push(T obj, string name);

    /// <summary>Hears that an object is being handed out.</summary>
    void Pop(string name)
    {
    }
}

/// <summary>The creator of plain objects.</summary>
public sealed class ClassObjectPoolCreater<T> : IObjectPoolCreater<T> where T : class, new()
{
    public T Create(string name) => new();

    public void DisposeOne(T obj, string name) => (obj as IDisposable)?.Dispose();

    public void Push(T obj, string name)
    {
    }
}
