using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Net.Session;
using Kelto.Client.World;
using Kelto.Engine.Pathfinding;

namespace Kelto.Client.Actors.Followers;

// Walks: straight across a home, elsewhere along a road that the walk grid finds.
public sealed partial class PetFollow
{
    // Made once: pets ask for roads all the time while their owners walk. The mover keeps the road that it is given, and gives it up
    // when it is given the next.
    private readonly List<Vector2> _road = [];
    private Action<WalkInteractionSceneSpine>? _onWalkEnd;

    // The points that the unanswered requests asked for, oldest first: the finder answers in the order of the requests, so one
    // callback serves them all.
    private readonly Queue<Vector2> _askedTargets = new();
    private PathCallback? _onRoadFound;

    /// <summary>Walks to a point. Its end lets the pet rest, or wait for its owner to stop.</summary>
    public void WalkToPoint(float x, float y)
    {
        StopTimers();
        var target = new Vector2(x, y);
        if (Util.MapMgr.CurrMapType == MapType.Home)
        {
            WalkToPath([target], Vector2.Zero, Vector2.Zero, isCheckWalkable: true);
            RegisterWalkEndCallback(target, _onWalkEnd ??= WalkEndCallback);
            return;
        }

        // Each answer leads to the point that its own request asked for, even when a later request has been made meanwhile.
        if (AStar.Instance.SearchPath(CurrentGrid, PositionUtil.WorldPositionToGrid(target), _onRoadFound ??= OnRoadFound))
        {
            _askedTargets.Enqueue(target);
            return;
        }

        // Ended here, or the pet would wait for this road for ever and neither follow nor idle again.
        Debuger.LogWarning("精灵随机移动到屏幕外了");
        WalkEndCallback(this);
    }

    /// <summary>Rests at once if its owner stands, or else once the owner is near again.</summary>
    public void WalkEndCallback(WalkInteractionSceneSpine spine)
    {
        _targetPos = Vector2.Zero;
        if (_spine.CurrActionStatus != ActionStatus.Walk)
            ExecuteWait();
        else
            _isWalkEnd = true;
    }

    private void OnRoadFound(IReadOnlyList<IGridNode> path, PathStatus status)
    {
        var target = _askedTargets.Dequeue();
        if (NetConnection.Instance.LoginPrecess != NetConnection.LoginProcess.EnterServer || _spine.Transform is null || Transform is null)
            return;

        // A wander into a wall ends where it began, and the pet idles on.
        if (status != PathStatus.PathFound)
        {
            WalkEndCallback(this);
            return;
        }

        // The first cell is the one it stands in, and in the last it stops at the exact point.
        _road.Clear();
        for (var i = 1; i < path.Count - 1; i++)
            _road.Add(new Vector2(path[i].WorldPosition.X, path[i].WorldPosition.Y) / AppConst.VEXIL_TO_PIXELS);
        _road.Add(target);
        WalkToPath(_road, Vector2.Zero, Vector2.Zero, isCheckWalkable: true);
        RegisterWalkEndCallback(target, _onWalkEnd ??= WalkEndCallback);
    }
}
