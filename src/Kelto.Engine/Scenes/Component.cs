namespace Kelto.Engine.Scenes;

/// <summary>A component that wants a call in every frame while it runs, from its first-frame hook on.</summary>
public interface IUpdatable
{
    void Update();
}

/// <summary>A component that wants a call in every frame after all updates and animation.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}

/// <summary>A component that answers <see cref="SceneObject.SendMessage"/>.</summary>
public interface IMessageReceiver
{
    /// <returns>Whether the component knows a message of this name.</returns>
    bool OnMessage(string name, string argument);
}

/// <summary>
/// One piece of an object's behaviour. Its hooks run only in a scene, never in a template. Members marked
/// <see cref="StoredAttribute"/> are set before <see cref="OnCreate"/>. An exception ends only the hook that threw.
/// </summary>
public abstract class Component : EngineObject
{
    private List<Routine>? _routines;
    private bool _isBeingCreated;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public Stage Stage => Object.Stage;

    public sealed override string Name
    {
        get => Object.Name;
        set => Object.Name = value;
    }

    [Stored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            RefreshRunning();
        }
    } = true;

    /// <summary>Whether <see cref="OnCreate"/> has been called; never so in a template.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>Whether it is enabled on an active object: true from <see cref="OnEnable"/> until <see cref="OnDisable"/>.</summary>
    public bool IsRunning { get; private set; }

    internal bool HasStarted { get; private set; }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>
    /// Runs the first step of a routine now and the others as its waits end. It stops when this component is destroyed or its
    /// object deactivated, and goes on while the component is merely disabled.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var routine = new Routine(Stage, steps, this);
        if (IsDestroyed || !Object.IsActive)
        {
            Stage.Log.Warning($"A routine was not started, because {this} is not active.");
            routine.Stop();
            return routine;
        }

        (_routines ??= []).Add(routine);
        routine.Resume();
        return routine;
    }

    public void StopAllRoutines()
    {
        if (_routines is [_, ..])
            Routine.StopTogether([.. _routines]);
    }

    /// <summary>Removes this component from its object.</summary>
    public override void Destroy()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        Object.Remove(this);
        End();
    }

    /// <summary>Called once, inside the call that adds the component or copies its object, active or not.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the next phase of a frame in which the component runs.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The object, or one above it, has got another parent.</summary>
    protected internal virtual void OnAncestryChanged()
    {
    }

    /// <summary>A child has been added, removed, reordered, activated or deactivated.</summary>
    protected internal virtual void OnChildrenChanged()
    {
    }

    protected internal virtual void OnPause(bool isPaused)
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    internal void CreateOnce()
    {
        if (IsCreated || IsDestroyed)
            return;

        IsCreated = _isBeingCreated = true;
        Stage.Guard(this, static c => c.OnCreate());
        _isBeingCreated = false;
    }

    internal void StartOnce()
    {
        if (HasStarted || !IsRunning)
            return;

        HasStarted = true;
        Stage.Enlist(this);
        Stage.Guard(this, static c => c.OnStart());
    }

    internal void RefreshRunning()
    {
        var shouldRun = IsCreated && !_isBeingCreated && Enabled && !IsDestroyed && Object.IsActive;
        if (shouldRun == IsRunning)
            return;

        IsRunning = shouldRun;
        if (shouldRun)
        {
            Stage.Enlist(this);
            Stage.Guard(this, static c => c.OnEnable());
        }
        else
        {
            Stage.Delist(this);
            Stage.Guard(this, static c => c.OnDisable());
        }
    }

    internal void Forget(Routine routine) => _routines?.Remove(routine);

    /// <summary>Ends the component together with its object, which keeps it readable for the other components' last hooks.</summary>
    internal void DestroyWithObject()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        End();
    }

    private void End()
    {
        RefreshRunning();
        StopAllRoutines();
        if (IsCreated)
            Stage.Guard(this, static c => c.OnDestroy());
    }
}
