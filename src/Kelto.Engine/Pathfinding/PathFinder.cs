using System.Diagnostics;
using System.Collections.Concurrent;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Pathfinding;

/// <summary>
/// Finds shortest paths on a thread of its own. A step leads to any of eight neighbours and costs 1 or the root of 2; a diagonal one
/// may pass between two blocked cells. The start may be blocked.
/// </summary>
public sealed class PathFinder : StageSystem
{
    private readonly Queue<PathRequest> _unanswered = new();
    private readonly BlockingCollection<PathRequest> _unsearched = [];

    // Answered requests, for the next questions: followers ask for roads every few frames. Only the main thread takes and returns
    // them, and it returns a request only once it is answered, when the search thread is done with it.
    private readonly Stack<PathRequest> _spare = new();

    private static readonly TimeSpan SearchPatience = TimeSpan.FromSeconds(5);
    private Thread? _worker;

    /// <summary>Takes the exception of a callback in place of the log. The other answers are delivered all the same.</summary>
    public Action<Exception>? DeliveryFailed { get; set; }

    /// <summary>Whether any request still waits for its answer.</summary>
    public bool IsBusy => _unanswered.Count > 0;

    protected internal override FramePhase? Phase => FramePhase.Paths;

    /// <summary>
    /// Waits until every request asked for has been searched, or a few seconds have passed. A host that drives the clock by hand calls
    /// it before each frame, so that a wait counted in frames does not run out while a search has had no time at all.
    /// </summary>
    public void WaitForSearches()
    {
        var start = Stopwatch.GetTimestamp();
        foreach (var request in _unanswered)
        {
            var spin = new SpinWait();
            while (!request.IsReady && Stopwatch.GetElapsedTime(start) < SearchPatience)
                spin.SpinOnce();
        }
    }

    /// <summary>
    /// Asks for a path over the grid as it is now. The callback is called once, on the main thread, in a later frame and in the order
    /// of the requests.
    /// </summary>
    public void Find(PathGrid grid, GridIndex start, GridIndex target, PathCallback callback)
    {
        ObjectDisposedException.ThrowIf(Stage.IsDisposed, Stage);
        var request = _spare.TryPop(out var spare) ? spare : new PathRequest();
        request.Ask(grid, start, target, callback, Stage.Time.Frame);
        _unanswered.Enqueue(request);
        if (request.IsReady)
            return;

        _unsearched.Add(request);
        if (_worker is null)
        {
            _worker = new Thread(SearchAll) { Name = "Path finder", IsBackground = true };
            _worker.Start();
        }
    }

    protected internal override void Run()
    {
        while (_unanswered.TryPeek(out var request) && request.IsReady && request.Frame < Stage.Time.Frame)
            Deliver(_unanswered.Dequeue());
    }

    protected internal override void OnDispose()
    {
        _unanswered.Clear();
        _unsearched.CompleteAdding();
        while (_unsearched.TryTake(out _))
        {
        }

        _worker?.Join();
        _unsearched.Dispose();
    }

    private void Deliver(PathRequest request)
    {
        try
        {
            request.Answer();
        }
        catch (Exception error)
        {
            Stage.Guard(error, DeliveryFailed ?? (failure => Stage.Log.Error(failure)));
        }
        finally
        {
            request.Forget();
            _spare.Push(request);
        }
    }

    private void SearchAll()
    {
        var search = new JumpSearch();
        foreach (var request in _unsearched.GetConsumingEnumerable())
            Stage.Guard((search, request), static work => work.request.Search(work.search));
    }
}

public static class PathFinderExtensions
{
    extension(Stage stage)
    {
        public PathFinder Paths => stage.GetSystem<PathFinder>();
    }
}
