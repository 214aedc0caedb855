using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

/// <summary>
/// Plays one of its states on its object and those below it, beginning with the first. Disabling it freezes it; deactivating its
/// object starts it afresh.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _parameters = [];
    private AnimatorState? _state;
    private double _time;

    [Stored]
    public List<AnimatorState> States { get; set; } = [];

    [Stored]
    public float Speed { get; set; } = 1;

    /// <summary>Whether it goes on while game time is slowed or stopped.</summary>
    [Stored]
    public bool UsesUnscaledTime { get; set; }

    public string StateName => _state?.Name ?? "";

    /// <summary>The seconds that the present state takes at speed 1.</summary>
    public float Length { get; private set; }

    /// <summary>How many lengths of the present state have passed. It goes on counting past 1, whether the state loops or not.</summary>
    public float NormalizedTime => Length > 0 ? (float)(_time / Length) : 1;

    /// <summary>Starts a state from its beginning.</summary>
    /// <exception cref="ArgumentException">There is no such state.</exception>
    public void Play(string stateName) =>
        Enter(States.Find(state => state.Name == stateName) ?? throw new ArgumentException($"{this} has no state \"{stateName}\"."));

    public int GetInteger(string name) => _parameters.GetValueOrDefault(name);

    /// <summary>Sets a parameter, and changes to the state that waits for this value unless that is already playing.</summary>
    public void SetInteger(string name, int value)
    {
        _parameters[name] = value;
        if (StateChosenBy(name, value) is { } state && state != _state)
            Enter(state);
    }

    internal void Advance()
    {
        _time += Speed * (UsesUnscaledTime ? Stage.Time.UnscaledDelta : Stage.Time.Delta);
        Show();
    }

    // The creation hook of an object above may have chosen a state already.
    protected override void OnCreate() => Enter(_state ?? States.FirstOrDefault());

    protected override void OnEnable()
    {
        if (_state is null)
            Enter(States.FirstOrDefault());
        Stage.GetSystem<AnimatorSystem>().Running.Add(this);

        // An object that is activated late in a frame must not be drawn once in its old pose.
        Show();
    }

    protected override void OnDisable()
    {
        Stage.GetSystem<AnimatorSystem>().Running.Remove(this);
        if (Object.IsActive)
            return;

        _parameters.Clear();
        _state = null;
    }

    private AnimatorState? StateChosenBy(string parameter, int value)
    {
        foreach (var state in States)
        {
            if (state.When == parameter && state.Equal == value)
                return state;
        }

        return null;
    }

    private void Enter(AnimatorState? state)
    {
        (_state, _time, Length) = (state, 0, state?.Length ?? 0);
        foreach (var track in state?.Tracks ?? [])
        {
            if (!track.Bind(Transform) && IsCreated)
                Stage.Log.Warning($"{this} has no object at \"{track.Path}\" to animate.");
        }
    }

    private void Show()
    {
        if (_state is not { } state)
            return;

        var time = state.Loop && Length > 0 ? _time - Math.Floor(_time / Length) * Length : Math.Clamp(_time, 0, Length);
        foreach (var track in state.Tracks)
            track.Show((float)time);
    }
}

internal sealed class AnimatorSystem : StageSystem
{
    public ActiveSet<Animator> Running { get; } = new();

    protected internal override FramePhase? Phase => FramePhase.Animators;

    protected internal override void Run()
    {
        foreach (var animator in Running)
            Stage.Guard(animator, static a => a.Advance());
    }
}
