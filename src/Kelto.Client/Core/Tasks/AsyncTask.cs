namespace Kelto.Client.Core.Tasks;

public enum AsyncTaskState
{
    Waiting,
    Started,
    Running,
    Completed,
    Error,
}

/// <summary>Work for the background thread, and who hears of its outcome.</summary>
public interface IAsyncTask
{
    /// <summary>Whether the outcome is delivered on the main thread rather than on the worker.</summary>
    bool CallbackInMainThread { get; set; }

    AsyncTaskState TaskState { get; set; }

    /// <summary>After a failure, its message.</summary>
    object? Data { get; set; }

    /// <summary>Does the work, marks the task completed and, unless that is left to the main thread, calls the completion.</summary>
    void Excute();

    void OnComplete();

    void OnError(object? error);
}

/// <summary>A task made of delegates. It is compared by value, which is how a repeated request is recognised.</summary>
public sealed record AsyncTask(Action? taskFun, Action? onCompleteFun, Action<object?>? onError) : IAsyncTask
{
    public bool CallbackInMainThread { get; set; }

    public AsyncTaskState TaskState { get; set; }

    public object? Data { get; set; }

    public void Excute()
    {
        if (taskFun is null)
            return;

        taskFun();
        TaskState = AsyncTaskState.Completed;
        if (!CallbackInMainThread)
            OnComplete();
    }

    public void OnComplete() => onCompleteFun?.Invoke();

    public void OnError(object? error) => onError?.Invoke(error);
}
