namespace Kelto.Engine.Scenes;

/// <summary>A running routine. It is done once it has ended, been stopped or thrown; the exception is logged.</summary>
public sealed class Routine : Operation
{
    // Thirty frames of a thirtieth of a second must count as a second, however their sum rounds.
    private const double TimeTolerance = 1e-5;

    private readonly IEnumerator<Wait> _steps;
    private readonly Component _owner;
    private bool _isInStep;
    private bool _isStopped;
    private bool _isForEndOfFrame;
    private int _dueFrame;
    private double _dueTime;

    internal Routine(Stage stage, IEnumerator<Wait> steps, Component owner) : base(stage)
    {
        _steps = steps;
        _owner = owner;
    }

    /// <summary>Ends the routine; one that stops itself runs on to its next wait. Those that wait for it go on.</summary>
    public void Stop()
    {
        if (_isStopped)
            return;

        Halt();
        Conclude();
    }

    /// <summary>Halts them all before any ends, or one that waits for another of them would take a further step.</summary>
    internal static void StopTogether(Routine[] routines)
    {
        foreach (var routine in routines)
            routine.Halt();
        foreach (var routine in routines)
            routine.Conclude();
    }

    internal bool IsDue(bool atEndOfFrame) =>
        atEndOfFrame == _isForEndOfFrame && Stage.Time.Frame >= _dueFrame && Stage.Time.Elapsed >= _dueTime;

    internal void Resume()
    {
        while (!_isStopped && TakeStep())
        {
            var wait = _steps.Current;
            if (wait.Operation is { IsDone: true })
                continue;

            Suspend(wait);
            return;
        }

        Stop();
    }

    private void Halt()
    {
        _isStopped = true;
        Stage.Routines.Remove(this);
        _owner.Forget(this);
    }

    private void Conclude()
    {
        if (!_isInStep)
            DisposeSteps();
        Finish();
    }

    private bool TakeStep()
    {
        _isInStep = true;
        try
        {
            // A routine may be resumed by the end of another while its own owner is being taken down.
            return _owner is { IsDestroyed: false, Object.IsActive: true } && _steps.MoveNext() && !_isStopped;
        }
        catch (Exception error)
        {
            Stage.Log.Error(error, _owner);
            return false;
        }
        finally
        {
            _isInStep = false;
            if (_isStopped)
                DisposeSteps();
        }
    }

    private void Suspend(Wait wait)
    {
        if (wait.Operation is { } operation)
        {
            Stage.Routines.Remove(this);
            operation.WhenDone(Resume);
            return;
        }

        _isForEndOfFrame = wait.IsForEndOfFrame;
        _dueFrame = Stage.Time.Frame + (wait.IsForEndOfFrame ? 0 : Math.Max(1, wait.FrameCount));
        _dueTime = Stage.Time.Elapsed + wait.Duration - TimeTolerance;
        Stage.Routines.Add(this);
    }

    // Runs the finally blocks that the routine stands in.
    private void DisposeSteps() => Stage.Guard(_steps, static steps => steps.Dispose(), _owner);
}
