namespace Kelto.Engine.Scenes;

public sealed partial class SceneObject
{
    // Replaced, never changed, so a walk over it is safe from whatever its calls add or remove.
    private Component[] _components;

    /// <summary>The components in the order of adding, the transform first. A walk may meet one that was destroyed meanwhile.</summary>
    public ReadOnlySpan<Component> Components => _components;

    /// <summary>Another whenever a component comes or goes, so that what is learnt from the components holds until it changes.</summary>
    internal object ComponentsVersion => _components;

    /// <summary>Adds a component, and runs its creation and enable hooks.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public Component AddComponent(Type type) =>
        type is { IsAbstract: false } && type.IsAssignableTo(typeof(Component))
            ? AddComponent((Component)Activator.CreateInstance(type)!)
            : throw new ArgumentException($"{type.Name} is not a kind of component that can be added.");

    /// <summary>Adds a component that the caller has set up, so that its creation hook already sees the values.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(_isBeingDestroyed, this);
        if (component is Transform || component.Object is not null)
            throw new ArgumentException($"This {component.GetType().Name} cannot be added to \"{Name}\": it is a transform or in use.");

        component.Object = this;
        _components = [.. _components, component];
        if (!IsTemplate)
        {
            component.CreateOnce();
            component.RefreshRunning();
        }

        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of a class or interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }

        return null;
    }

    public Component? GetComponent(Type type) => Array.Find(_components, c => !c.IsDestroyed && type.IsInstanceOfType(c));

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found;
    }

    /// <summary>Appends the matching components to a list.</summary>
    public void GetComponents<T>(List<T> found) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                found.Add(match);
        }
    }

    /// <summary>The first match on this object or below it. Children that are switched off are passed over unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;

        foreach (var child in Transform.ChildList)
        {
            if ((includeInactive || child.Object.ActiveSelf) && child.Object.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends the matches on this object and below it to a list, parents before children.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        GetComponents(found);
        foreach (var child in Transform.ChildList)
        {
            if (includeInactive || child.Object.ActiveSelf)
                child.Object.GetComponentsInChildren(found, includeInactive);
        }
    }

    /// <summary>The first match on this object or the nearest above it.</summary>
    public T? GetComponentInParent<T>() where T : class => GetComponent<T>() ?? Parent?.GetComponentInParent<T>();

    /// <summary>Sends a named message to every <see cref="IMessageReceiver"/> of the object, enabled or not.</summary>
    /// <returns>Whether any of them knew the name.</returns>
    public bool SendMessage(string name, string argument = "")
    {
        var received = false;
        foreach (var component in _components)
        {
            if (component is not IMessageReceiver receiver || component.IsDestroyed)
                continue;

            try
            {
                received |= receiver.OnMessage(name, argument);
            }
            catch (Exception error)
            {
                received = true;
                Stage.Log.Error(error, component);
            }
        }

        return received;
    }

    /// <summary>Calls every component that implements an interface, enabled or not. An exception ends only that call.</summary>
    public void Send<TListener, TArgument>(TArgument argument, Action<TListener, TArgument> call) where TListener : class
    {
        foreach (var component in _components)
        {
            if (component is TListener listener && component is { IsCreated: true, IsDestroyed: false })
                Stage.Guard((listener, argument, call), static s => s.call(s.listener, s.argument), component);
        }
    }

    internal void Remove(Component component) => _components = Array.FindAll(_components, other => other != component);
}
