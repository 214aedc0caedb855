using System.Collections.Concurrent;
using Kelto.Engine.Input;
using Kelto.Engine.Rendering;
using Kelto.Engine.UI.Events;

namespace Kelto.Engine.Scenes;

/// <summary>
/// One running game: its objects, its systems and its frame. All state of the engine hangs off a stage, and a host drives it
/// by calling <see cref="Step"/>, with or without a window. Other threads may only post, log, quit and find a system that is made.
/// </summary>
public sealed partial class Stage : IDisposable
{
    // Replaced, never changed, when a system is added: a worker may look up one that is made while this thread makes another.
    private Dictionary<Type, StageSystem> _systems = [];
    private readonly List<StageSystem>[] _systemsByPhase = [.. Enum.GetValues<FramePhase>().Select(_ => new List<StageSystem>())];
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly Queue<Component> _unstarted = new();
    private readonly ActiveSet<Component> _updated = new();
    private readonly ActiveSet<Component> _lateUpdated = new();

    public Stage(ILog log, TimeProvider clock)
    {
        Log = log;
        Time = new FrameTime(clock);
        Random = new Random(clock.GetUtcNow().GetHashCode());
        Rendering = GetSystem<RenderSystem>();

        // Any component may handle pointer events without ever asking for the router.
        GetSystem<EventRouter>();
    }

    public ILog Log { get; }

    public FrameTime Time { get; }

    /// <summary>Chance for effects. It is seeded from the clock, so a run on a hand-driven clock repeats exactly.</summary>
    public Random Random { get; }

    public Screen Screen { get; } = new();

    public InputState Input { get; } = new();

    public RenderSystem Rendering { get; }

    /// <summary>Set by the host, which steps no frames meanwhile. Every enabled component hears of a change.</summary>
    public bool IsPaused
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Broadcast(static component => component.OnPause(component.Stage.IsPaused));
        }
    }

    /// <summary>Whether the game wants to end; the host then disposes the stage.</summary>
    public bool IsQuitting { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The routines that wait for a frame or a time.</summary>
    internal ActiveSet<Routine> Routines { get; } = new();

    /// <summary>How many systems have been made.</summary>
    internal int SystemCount => Volatile.Read(ref _systems).Count;

    public T GetSystem<T>() where T : StageSystem, new()
    {
        var systems = Volatile.Read(ref _systems);
        if (systems.TryGetValue(typeof(T), out var existing))
            return (T)existing;

        var system = new T { Stage = this };
        Volatile.Write(ref _systems, new Dictionary<Type, StageSystem>(systems) { [typeof(T)] = system });
        if (system.Phase is { } phase)
            _systemsByPhase[(int)phase].Add(system);
        system.OnCreate();
        return system;
    }

    /// <summary>Has an action run on the main thread at the start of a later frame, in the order of posting.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Runs a callback of the game. An exception ends only the callback, and is logged.</summary>
    public void Guard(Action? callback, object? source = null)
    {
        if (callback is not null)
            Guard(callback, static action => action(), source);
    }

    /// <summary>Like <see cref="Guard(Action, object)"/>, with state in place of a closure.</summary>
    public void Guard<TState>(TState state, Action<TState> callback, object? source = null)
    {
        try
        {
            callback(state);
        }
        catch (Exception error)
        {
            Log.Error(error, source ?? state as EngineObject);
        }
    }

    /// <summary>Runs one frame, with the input events that have been queued since the last.</summary>
    public void Step(float seconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Time.Advance(seconds);
        Input.BeginFrame();

        for (var phase = FramePhase.Dispatch; phase <= FramePhase.EndOfFrame; phase++)
        {
            StartNewComponents();
            RunOwnWork(phase);

            // By index: a system may bring another into being.
            var systems = _systemsByPhase[(int)phase];
            for (var i = 0; i < systems.Count; i++)
                systems[i].Run();
        }
    }

    /// <summary>Asks the host to end the game once this frame is over. Safe on any thread.</summary>
    public void Quit() => IsQuitting = true;

    /// <summary>Gives every enabled component its quit hook, then destroys all objects and ends the systems.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsQuitting = IsDisposed = true;
        Broadcast(static component => component.OnQuit());
        while (_roots is [.., var root])
            root.Object.Destroy();
        foreach (var system in _systems.Values.Reverse().ToList())
            system.OnDispose();
    }

    internal void Enlist(Component component)
    {
        if (!component.HasStarted)
        {
            _unstarted.Enqueue(component);
            return;
        }

        if (component is IUpdatable)
            _updated.Add(component);
        if (component is ILateUpdatable)
            _lateUpdated.Add(component);
    }

    internal void Delist(Component component)
    {
        if (component is IUpdatable)
            _updated.Remove(component);
        if (component is ILateUpdatable)
            _lateUpdated.Remove(component);
    }

    private void RunOwnWork(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Dispatch:
                for (var due = _posted.Count; due > 0 && _posted.TryDequeue(out var action); due--)
                    Guard(action);
                break;
            case FramePhase.Update:
                foreach (var component in _updated)
                    Guard(component, static c => ((IUpdatable)c).Update());
                break;
            case FramePhase.LateUpdate:
                foreach (var component in _lateUpdated)
                    Guard(component, static c => ((ILateUpdatable)c).LateUpdate());
                break;
            case FramePhase.Routines or FramePhase.EndOfFrame:
                ResumeRoutines(atEndOfFrame: phase == FramePhase.EndOfFrame);
                break;
        }
    }

    private void ResumeRoutines(bool atEndOfFrame)
    {
        foreach (var routine in Routines)
        {
            if (routine.IsDue(atEndOfFrame))
                routine.Resume();
        }
    }

    private void StartNewComponents()
    {
        while (_unstarted.TryDequeue(out var component))
            component.StartOnce();
    }

    private void Broadcast(Action<Component> hook)
    {
        foreach (var component in FindAll<Component>())
        {
            if (component.IsRunning)
                Guard(component, hook);
        }
    }
}
