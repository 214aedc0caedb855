namespace Kelto.Engine.Scenes;

public sealed partial class Stage
{
    private readonly List<Transform> _roots = [];

    /// <summary>The objects without a parent.</summary>
    public IReadOnlyList<Transform> Roots => _roots;

    internal List<Transform> RootList => _roots;

    /// <summary>Makes an empty object at its parent's origin.</summary>
    public SceneObject Create(string name, Transform? parent = null) => Create<Transform>(name, parent);

    /// <summary>Makes an empty object with a special kind of transform, such as a UI rectangle.</summary>
    public SceneObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        BringToLife(SceneObject.CreateTemplate(name, new TTransform()), parent);

    /// <summary>
    /// Copies a template or a live object, with its name, its children and its local placement. The copy is whole before any
    /// creation hook runs, and references within the original lead to the matching parts of the copy.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) => BringToLife(original.CopyAsTemplate(), parent);

    /// <summary>
    /// Brings into the scene a copy that <see cref="SceneObject.CopyAsTemplate"/> made beforehand, which may have been on a worker:
    /// a large copy costs a frame's time, and it needs nothing of the scene. The copy must be a whole tree that no scene has taken.
    /// </summary>
    public SceneObject Adopt(SceneObject copy, Transform? parent = null)
    {
        ObjectDisposedException.ThrowIf(copy.IsDestroyed, copy);
        if (!copy.IsTemplate || copy.Transform.Parent is not null)
            throw new ArgumentException($"\"{copy.Name}\" is in a scene or in a tree already, so it cannot be taken in as a copy.");

        return BringToLife(copy, parent);
    }

    /// <summary>Copies the children of a template as roots. All of them are in the scene before any creation hook runs.</summary>
    public void InstantiateScene(SceneObject scene) =>
        SceneObject.ComeToLife([.. scene.CopyAsTemplate().Transform.Children.Select(child => child.Object)], this, parent: null);

    /// <summary>
    /// Finds an object by a path such as "World/Actors/Hero". Its first name is looked for among the roots and then, unless the
    /// path begins with "/", anywhere in the scene.
    /// </summary>
    public SceneObject? Find(string path, bool includeInactive = false)
    {
        var found = Transform.FindAmong(_roots, path.AsSpan().TrimStart('/'), includeInactive);
        return (found ?? (path.StartsWith('/') ? null : FindBelow(_roots, path, includeInactive)))?.Object;
    }

    /// <summary>Every component of a type in the scene, parents before children.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in _roots)
        {
            if (includeInactive || root.Object.IsActive)
                root.Object.GetComponentsInChildren(found, includeInactive);
        }

        return found;
    }

    private static Transform? FindBelow(List<Transform> parents, string path, bool includeInactive)
    {
        foreach (var parent in parents)
        {
            if (!includeInactive && !parent.Object.IsActive)
                continue;
            var children = parent.ChildList;
            if ((Transform.FindAmong(children, path, includeInactive) ?? FindBelow(children, path, includeInactive)) is { } found)
                return found;
        }

        return null;
    }

    private SceneObject BringToLife(SceneObject template, Transform? parent)
    {
        ObjectDisposedException.ThrowIf(parent is { IsDestroyed: true }, parent!);
        if (parent is not null && !parent.Object.IsOn(this))
            throw new ArgumentException($"\"{parent.Path}\" is not in this scene, so it cannot be the parent of a live object.");

        SceneObject.ComeToLife([template], this, parent);
        return template;
    }
}
