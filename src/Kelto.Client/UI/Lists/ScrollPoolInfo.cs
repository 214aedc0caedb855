using Kelto.Engine;
using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.UI.Lists;

/// <summary>One named pool of list cells. Its idle cells stay active, parked out of sight under the parent that all pools share.</summary>
public sealed class ScrollPoolInfo
{
    private const string ParentName = "LoopScrollPool";

    public ScrollPoolInfo(string name, int initNum, int maxNum, bool hasCached, SceneObject itemPrefab)
    {
        (Name, this.initNum, this.maxNum, this.hasCached, this.itemPrefab) = (name, initNum, maxNum, hasCached, itemPrefab);
        for (var i = 0; i < initNum; i++)
            AddOne();
    }

    /// <summary>Where idle cells of every pool wait; made again if something destroyed it.</summary>
    public static Transform? commParent => Instances.Get<Parent>().Get();

    /// <summary>The pool's name, which every idle cell bears.</summary>
    public string Name { get; }

    public int initNum { get; }

    /// <summary>Recorded only: a pool grows as far as it is asked.</summary>
    public int maxNum { get; }

    /// <summary>Whether the cells outlive the pool.</summary>
    public bool hasCached { get; }

    public SceneObject itemPrefab { get; }

    public LinkedList<RectTransform> list { get; } = new();

    public Transform? CommParent => commParent;

    public int Count => list.Count;

    public RectTransform? Pop()
    {
        if (list.Count == 0)
            AddOne();
        if (list.First is not { } first)
            return null;

        list.RemoveFirst();
        return first.Value.Exists() ? first.Value : Pop();
    }

    public void Push(RectTransform cell)
    {
        cell.Object.Name = Name;
        Park(cell);
        list.AddLast(cell);
    }

    /// <summary>Destroys the idle cells, first to last, unless they are to outlive the pool.</summary>
    public void Destroy()
    {
        if (!hasCached)
        {
            foreach (var cell in list)
                cell.OrNull()?.Object.Destroy();
        }

        list.Clear();
    }

    private void AddOne()
    {
        try
        {
            var cell = (RectTransform)Game.Stage.Instantiate(itemPrefab, commParent).Transform;
            cell.Object.Name = Name;
            Park(cell);
            cell.Object.SetActive(true);
            list.AddLast(cell);
        }
        catch (Exception e)
        {
            Debuger.LogError("添加一个报错：" + e.Message + "<<<<" + Name);
        }
    }

    private static void Park(RectTransform cell)
    {
        cell.SetParent(commParent);
        cell.LocalScale = Vector3.One;
        cell.LocalPosition = Vector3.Zero;
    }

    private sealed class Parent
    {
        private Transform? _parent;

        public Transform? Get() => _parent.Exists() ? _parent : _parent = UIUtils.CreatePoolParent(ParentName);
    }
}
