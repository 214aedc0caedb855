using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kelto.LocalServer.Rules;

/// <summary>The one thread on which all game rules run, so that none of them needs a lock.</summary>
internal sealed class GameThread : IDisposable
{
    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(100);

    private readonly BlockingCollection<Task> _work = [];
    private readonly Thread _thread;

    public GameThread(Action tick)
    {
        _thread = new Thread(() => Loop(tick)) { Name = "Game rules", IsBackground = true };
        _thread.Start();
    }

    /// <summary>What the action throws comes out of the task.</summary>
    public Task Run(Action action)
    {
        var task = new Task(action, TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(task);
        return task;
    }

    /// <summary>Finishes what is queued first.</summary>
    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }

    private void Loop(Action tick)
    {
        var sinceTick = Stopwatch.StartNew();
        while (!_work.IsCompleted)
        {
            if (_work.TryTake(out var task, TickInterval))
                task.RunSynchronously();
            if (sinceTick.Elapsed < TickInterval)
                continue;

            sinceTick.Restart();
            tick();
        }
    }
}
