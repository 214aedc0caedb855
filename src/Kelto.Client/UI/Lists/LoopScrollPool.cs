using Kelto.Engine;
using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.UI.Lists;

/// <summary>The pools of list cells, by name.</summary>
public static class LoopScrollPool
{
    public static Dictionary<string, ScrollPoolInfo> list => Instances.Get<Registry>().Pools;

    /// <summary>A name that has a pool already keeps it, and its template, as they are.</summary>
    public static void Init(string name, SceneObject prefab, int initCount, int maxCount, bool isCached)
    {
        if (list.ContainsKey(name))
        {
            Debuger.LogWarning("PoolName:>" + name + " is Exist!!!");
            return;
        }

        list[name] = new ScrollPoolInfo(name, initCount, maxCount, isCached, prefab);
    }

    /// <summary>Null without such a pool, or when its template cannot be copied.</summary>
    public static RectTransform? Pop(string? name) => name is not null && list.TryGetValue(name, out var pool) ? pool.Pop() : null;

    /// <summary>Without such a pool the cell stays where it is.</summary>
    public static void Push(string? name, RectTransform? cell)
    {
        if (name is not null && cell.Exists() && list.TryGetValue(name, out var pool))
            pool.Push(cell);
    }

    public static void Destroy(string? name)
    {
        if (string.IsNullOrEmpty(name) || !list.Remove(name, out var pool))
            return;

        pool.Destroy();
    }

    private sealed class Registry
    {
        public Dictionary<string, ScrollPoolInfo> Pools { get; } = [];
    }
}
