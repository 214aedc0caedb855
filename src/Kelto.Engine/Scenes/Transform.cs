namespace Kelto.Engine.Scenes;

/// <summary>An object's place in the tree and in space. This file holds the tree.</summary>
public partial class Transform : Component
{
    public Transform? Parent { get; private set; }

    /// <summary>The live list of children: walk a copy, or from the end, when the walk moves or destroys them.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    public int ChildCount => ChildList.Count;

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The place among the parent's children. A value beyond either end means that end.</summary>
    public int SiblingIndex
    {
        get => Math.Max(0, Siblings?.IndexOf(this) ?? 0);
        set
        {
            if (Siblings is not { } siblings || siblings.IndexOf(this) is not (>= 0 and var index))
                return;

            var target = Math.Clamp(value, 0, siblings.Count - 1);
            if (target == index)
                return;

            siblings.RemoveAt(index);
            siblings.Insert(target, this);
            Parent?.Object.NotifyChildrenChanged();
        }
    }

    internal List<Transform> ChildList { get; } = [];

    private List<Transform>? Siblings => Parent?.ChildList ?? (Object.IsTemplate ? null : Stage.RootList);

    public Transform GetChild(int index) => ChildList[index];

    public void MakeFirstSibling() => SiblingIndex = 0;

    public void MakeLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Finds an object below this one by a path such as "Body/Arm". The empty path is this object.</summary>
    public Transform? Find(string path, bool includeInactive = true) => path == "" ? this : FindAmong(ChildList, path, includeInactive);

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>
    /// Makes this the last child of another object, or a root. It keeps its local position, rotation and scale, or with
    /// <paramref name="keepWorld"/> those in the world.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent || Object.IsBeingDestroyed)
            return;
        if (parent is not null && (parent.IsWithin(this) || !Object.CanBeChildOf(parent.Object)))
            throw new ArgumentException($"\"{parent.Path}\" cannot be the parent of \"{Path}\": it is below it, destroyed or in another scene.");

        var (oldParent, position, rotation, scale) = (Parent, Position, Rotation, WorldScale);
        LeaveSiblings();
        JoinSiblings(parent);
        if (keepWorld)
            RestoreWorldPlacement(position, rotation, scale);

        Object.OnReparented();
        oldParent?.Object.NotifyChildrenChanged();
        parent?.Object.NotifyChildrenChanged();
    }

    public void DestroyChildren()
    {
        foreach (var child in ChildList.ToArray())
            child.Object.Destroy();
    }

    /// <summary>An object cannot be without its transform, so this destroys the object.</summary>
    public sealed override void Destroy() => Object.Destroy();

    /// <summary>Called, in templates too, as soon as the object has its new parent and before any component hears of it.</summary>
    protected virtual void OnParentSet()
    {
    }

    // Siblings may share a name, so a path that fails below one is tried below the next.
    internal static Transform? FindAmong(List<Transform> candidates, ReadOnlySpan<char> path, bool includeInactive)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var candidate in candidates)
        {
            if (!name.SequenceEqual(candidate.Name) || !(includeInactive || candidate.Object.ActiveSelf))
                continue;
            if ((slash < 0 ? candidate : FindAmong(candidate.ChildList, path[(slash + 1)..], includeInactive)) is { } found)
                return found;
        }

        return null;
    }

    internal void JoinSiblings(Transform? parent)
    {
        Parent = parent;
        Siblings?.Add(this);
        InvalidateTree();
        OnParentSet();
    }

    // From the end, because a tree is taken down from its last child.
    internal void LeaveSiblings()
    {
        if (Siblings is { } siblings && siblings.LastIndexOf(this) is >= 0 and var index)
            siblings.RemoveAt(index);
    }
}
