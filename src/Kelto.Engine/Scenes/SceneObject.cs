using System.Buffers;
using Kelto.Engine.Rendering;

namespace Kelto.Engine.Scenes;

/// <summary>
/// A named node of the scene that carries components. An object without a stage is a template: it can be built, read and
/// copied, on any thread, but none of its hooks run.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private Stage? _stage;
    private bool _isBeingDestroyed;

    private SceneObject(string name, Transform transform)
    {
        Name = name;
        Transform = transform;
        transform.Object = this;
        _components = [transform];
    }

    public Transform Transform { get; }

    public Stage Stage => _stage ?? throw new InvalidOperationException($"\"{Name}\" is a template: instantiate it first.");

    public bool IsTemplate => _stage is null;

    /// <summary>The object's own flag; see <see cref="IsActive"/>.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether the object is in a scene and it and all above it are active.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The view layer that this object and those below it are in; null to stay in the parent's.</summary>
    public ViewLayers? OwnLayer
    {
        get;
        set
        {
            field = value;
            RefreshLayer();
        }
    }

    /// <summary>Decides which cameras see the object.</summary>
    public ViewLayers Layer { get; private set; } = ViewLayers.World;

    private SceneObject? Parent => Transform.Parent?.Object;

    public static SceneObject CreateTemplate(string name, Transform? transform = null) => new(name, transform ?? new Transform());

    /// <summary>A copy of this object and all below it that is in no scene.</summary>
    public SceneObject CopyAsTemplate()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        return ObjectCopier.Copy(this);
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
            return;

        ActiveSelf = active;
        RefreshActive();
        Parent?.NotifyChildrenChanged();
    }

    /// <summary>Disables and then destroys the object and all below it. It leaves its parent before the destroy hooks run.</summary>
    public override void Destroy()
    {
        if (_isBeingDestroyed)
            return;

        _isBeingDestroyed = true;
        RefreshActive();
        Transform.LeaveSiblings();
        Parent?.NotifyChildrenChanged();

        // Children first, so that their hooks can still reach what is above them.
        DestroyChildren();

        // Newest first: a component may rely on those that were there before it, and all rely on the transform.
        var components = _components;
        for (var i = components.Length - 1; i >= 0; i--)
            components[i].DestroyWithObject();

        // Those that the destroy hooks have made.
        DestroyChildren();
        _components = [];
        IsDestroyed = true;
    }

    internal bool IsOn(Stage? stage) => _stage == stage;

    internal bool CanBeChildOf(SceneObject parent) => parent.IsOn(_stage) && !parent._isBeingDestroyed;

    internal bool IsBeingDestroyed => _isBeingDestroyed;

    internal static void ComeToLife(ReadOnlySpan<SceneObject> trees, Stage stage, Transform? parent)
    {
        var components = new List<Component>();
        foreach (var tree in trees)
            tree.GetComponentsInChildren(components, includeInactive: true);
        foreach (var component in components)
            component.Object._stage = stage;
        foreach (var tree in trees)
        {
            tree.Transform.JoinSiblings(parent);
            tree.RefreshLayer();
            tree.MarkActive();
        }

        foreach (var component in components)
            component.CreateOnce();
        foreach (var component in components)
            component.RefreshRunning();
        parent?.Object.NotifyChildrenChanged();
    }

    internal void OnReparented()
    {
        RefreshLayer();
        RefreshActive();
        if (!IsTemplate)
            VisitTree(static o => o.Notify(static c => c.OnAncestryChanged()));
    }

    internal void NotifyChildrenChanged() => Notify(static c => c.OnChildrenChanged());

    private void DestroyChildren()
    {
        while (Transform.ChildList is [.., var child])
        {
            // One whose own destruction has led here is still in the list.
            child.Object.Destroy();
            child.LeaveSiblings();
        }
    }

    private void Notify(Action<Component> hook)
    {
        foreach (var component in _components)
        {
            if (component is { IsCreated: true, IsDestroyed: false } && !_isBeingDestroyed)
                Stage.Guard(component, hook);
        }
    }

    private void RefreshLayer()
    {
        Layer = OwnLayer ?? Parent?.Layer ?? ViewLayers.World;
        foreach (var child in Transform.ChildList)
            child.Object.RefreshLayer();
    }

    // All flags are settled before the first hook runs, so that no hook sees a tree that is half switched.
    private void RefreshActive()
    {
        if (MarkActive())
            VisitTree(static o => o.RefreshComponents());
    }

    private bool MarkActive()
    {
        var active = ActiveSelf && !_isBeingDestroyed && !IsTemplate && (Parent?.IsActive ?? true);
        if (active == IsActive)
            return false;

        IsActive = active;
        foreach (var child in Transform.ChildList)
            child.Object.MarkActive();
        return true;
    }

    private void RefreshComponents()
    {
        foreach (var component in _components)
        {
            component.RefreshRunning();
            if (!IsActive)
                component.StopAllRoutines();
        }
    }

    // Walks a snapshot of the children, because the hooks that it runs may move or destroy them.
    private void VisitTree(Action<SceneObject> visit)
    {
        visit(this);
        var count = Transform.ChildCount;
        if (count == 0)
            return;

        var children = ArrayPool<Transform>.Shared.Rent(count);
        Transform.ChildList.CopyTo(children);
        foreach (var child in children.AsSpan(0, count))
            child.Object.VisitTree(visit);
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }
}
