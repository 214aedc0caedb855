using Kelto.Engine;

namespace Kelto.Client.Core.Tasks;

/// <summary>
/// Runs tasks one after another on a thread that lives only while there are any, and delivers one outcome a frame to the main thread.
/// </summary>
public sealed class AsyncManager : IDisposable
{
    private static readonly TimeSpan ShutdownPatience = TimeSpan.FromSeconds(10);

    // Guards the four fields below; never held while a task's work or callback runs.
    private readonly Lock _gate = new();
    private readonly List<IAsyncTask> _waiting = [];
    private readonly Queue<IAsyncTask> _finished = [];
    private Thread? _worker;

    // The task being worked, for as long as its outcome is wanted.
    private IAsyncTask? _current;

    public static AsyncManager Instance => Instances.Get<AsyncManager>();

    /// <summary>Queues work, unless the same request is still waiting. <paramref name="onError"/> is given a failure's message.</summary>
    public IAsyncTask DoAsyncTask(Action? taskFun, Action? callBack, bool callbackInMainThread = true, Action<object?>? onError = null)
    {
        var task = new AsyncTask(taskFun, callBack, onError) { CallbackInMainThread = callbackInMainThread };
        DoAsyncTask(task);
        return task;
    }

    public void DoAsyncTask(IAsyncTask task)
    {
        lock (_gate)
        {
            if (task == _current || _waiting.Contains(task))
                return;

            task.TaskState = AsyncTaskState.Waiting;
            _waiting.Add(task);
            if (_worker is null)
            {
                _worker = new Thread(Work) { Name = "Background tasks", IsBackground = true };
                _worker.Start();
            }
        }
    }

    /// <summary>Takes back a task that has not begun.</summary>
    public void StopTask(IAsyncTask task)
    {
        lock (_gate)
            _waiting.Remove(task);
    }

    public void Update(float delta)
    {
        IAsyncTask? task;
        lock (_gate)
            _finished.TryDequeue(out task);

        if (task?.TaskState == AsyncTaskState.Completed)
            task.OnComplete();
        else if (task?.TaskState == AsyncTaskState.Error)
            task.OnError(task.Data);
    }

    /// <summary>Discards every task and outcome; work that has begun runs on, unheard. The manager stays usable.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _waiting.Clear();
            _finished.Clear();
            _current = null;
        }
    }

    /// <summary>The end of the game also waits for the worker, which would otherwise go on using managers that are gone.</summary>
    void IDisposable.Dispose()
    {
        Dispose();
        if (Volatile.Read(ref _worker)?.Join(ShutdownPatience) == false)
            Game.Log.Warning("A background task is still running as the game ends.");
    }

    private void Work()
    {
        while (TakeNext() is { } task)
        {
            try
            {
                Run(task);
            }
            catch (Exception error)
            {
                Game.Log.Error("任务执行出错" + error.Message);
            }
        }
    }

    // The worker gives up its post under the same lock as it finds the list empty, so no request can fall in between.
    private IAsyncTask? TakeNext()
    {
        lock (_gate)
        {
            if (_waiting is not [var next, ..])
            {
                _worker = null;
                return null;
            }

            _waiting.RemoveAt(0);
            next.TaskState = AsyncTaskState.Started;
            return _current = next;
        }
    }

    private void Run(IAsyncTask task)
    {
        try
        {
            task.Excute();
        }
        catch (Exception error)
        {
            (task.TaskState, task.Data) = (AsyncTaskState.Error, error.Message);
        }

        if (Finish(task) && task is { CallbackInMainThread: false, TaskState: AsyncTaskState.Error })
            task.OnError(task.Data);
    }

    /// <returns>False if the task was discarded while it ran.</returns>
    private bool Finish(IAsyncTask task)
    {
        lock (_gate)
        {
            if (_current != task)
                return false;

            _current = null;
            if (task is { CallbackInMainThread: true, TaskState: AsyncTaskState.Completed or AsyncTaskState.Error })
                _finished.Enqueue(task);
            return true;
        }
    }
}
