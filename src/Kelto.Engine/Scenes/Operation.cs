namespace Kelto.Engine.Scenes;

/// <summary>Work that ends later, on the main thread. A routine waits for it by yielding it.</summary>
public abstract class Operation(Stage stage)
{
    private Action? _whenDone;

    public bool IsDone { get; private set; }

    protected Stage Stage { get; } = stage;

    /// <summary>Calls back when the work ends, or at once when it has.</summary>
    public void WhenDone(Action callback)
    {
        if (IsDone)
            Stage.Guard(callback);
        else
            _whenDone += callback;
    }

    protected void Finish()
    {
        IsDone = true;
        var callbacks = _whenDone;
        _whenDone = null;
        foreach (var callback in Delegate.EnumerateInvocationList(callbacks))
            Stage.Guard(callback);
    }
}
