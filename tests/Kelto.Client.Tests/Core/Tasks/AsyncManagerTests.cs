/*
 * Exercises the shared AsyncManager with real work on its worker thread. A test queues tasks,
 * waits in Drain until the worker has reached a marker task, then calls Update by hand to deliver
 * the callbacks meant for the main thread. Note adds "on main" to what runs on the test's own
 * thread, so the one queue shows both order and thread.
 */
using System.Collections.Concurrent;
using Kelto.Client.Core.Tasks;

namespace Kelto.Client.Tests.Core.Tasks;

public sealed class AsyncManagerTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TestGame _game = new();
    private readonly ConcurrentQueue<string> _calls = [];
    /// <summary>
    /// Holds the worker inside a task until it is set. Dispose sets it first, so a test that fails
    /// midway does not leave the worker waiting while the game is torn down.
    /// </summary>
    private readonly ManualResetEventSlim _release = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    private static AsyncManager Tasks => AsyncManager.Instance;

    public void Dispose()
    {
        _release.Set();
        _game.Dispose();
    }

    [Fact]
    public void OutcomesArriveOnTheMainThreadOneAFrameInOrder()
    {
        // The work throws, so its success callback is dropped and the error callback receives the
        // message "oops" in its place.
        Tasks.DoAsyncTask(Fail, () => Note("never"), true, Note);
        Tasks.DoAsyncTask(() => Note("work"), () => Note("done"));
        Drain();
        Assert.Equal(["work"], _calls);

        Tasks.Update(0);
        Assert.Equal(["work", "oops on main"], _calls);
        Tasks.Update(0);
        Assert.Equal(["work", "oops on main", "done on main"], _calls);
    }

    [Fact]
    public void WorkerSideCallbacksRunOnceAndAFailingOneStrandsNothing()
    {
        // Here the error callback throws too. That second failure is logged, and the worker still
        // goes on to the next two tasks.
        Tasks.DoAsyncTask(Fail, null, false, _ => Fail());
        Tasks.DoAsyncTask(Fail, null, false, Note);
        Tasks.DoAsyncTask(() => { }, () => Note("done"), false);
        Drain();
        Tasks.Update(0);
        Assert.Equal(["oops", "done"], _calls);
        Assert.Equal(["任务执行出错oops"], _game.Host.Log.TakeErrors());
    }

    [Fact]
    public void ARepeatedRequestIsQueuedOnlyOnceTheFirstHasBegun()
    {
        using var begun = new ManualResetEventSlim();
        void Work()
        {
            Note("work");
            begun.Set();
            _release.Wait(Patience);
        }

        Tasks.DoAsyncTask(Work, null);
        Assert.True(begun.Wait(Patience));
        // Delegates made from the same local function are equal, so these count as repeats. The
        // first is queued because the running task has already left the queue; the second merges
        // with it, giving two runs in all.
        Tasks.DoAsyncTask(Work, null);
        Tasks.DoAsyncTask(Work, null);
        _release.Set();
        Drain();
        Assert.Equal(["work", "work"], _calls);
    }

    [Fact]
    public void DisposeDiscardsFinishedRunningAndWaitingTasksButNotLaterOnes()
    {
        using var begun = new ManualResetEventSlim();
        Tasks.DoAsyncTask(() => { }, () => Note("finished"));
        // The combined delegate signals first and then blocks, so this task is certainly running,
        // and the next still waiting, when Dispose is called.
        Tasks.DoAsyncTask(begun.Set + (Action)(() => _release.Wait(Patience)), () => Note("running"));
        Tasks.DoAsyncTask(() => Note("waiting"), null);
        Assert.True(begun.Wait(Patience));

        Tasks.Dispose();
        Tasks.DoAsyncTask(() => { }, () => Note("later"));
        _release.Set();
        Drain();
        Tasks.Update(0);
        Assert.Equal(["later on main"], _calls);
    }

    [Fact]
    public void ARequestMadeAsTheWorkerEndsStillRuns()
    {
        // Each round queues a task just as the worker may be running out of work. A request lost
        // in that gap would make Drain time out.
        for (var i = 0; i < 500; i++)
            Drain();
    }

    private static void Fail() => throw new InvalidOperationException("oops");

    /// <summary>Waits until the worker has got through everything queued so far.</summary>
    private static void Drain()
    {
        var reached = new ManualResetEventSlim();
        Tasks.DoAsyncTask(reached.Set, null, callbackInMainThread: false);
        Assert.True(reached.Wait(Patience));
    }

    private void Note(object? what) => _calls.Enqueue(Environment.CurrentManagedThreadId == _mainThread ? $"{what} on main" : $"{what}");
}
