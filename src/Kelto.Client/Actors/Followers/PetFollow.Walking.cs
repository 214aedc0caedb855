using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Net.Session;
using Kelto.Client.World;
using Kelto.Engine.Pathfinding;

namespace Kelto.Client.Actors.Followers;

// Walks: straight across a home, elsewhere along a road that the walk grid finds.
public sealed partial class PetFollow
{
    /// <summary>Walks to a point. Its end lets the pet rest, or wait for its owner to stop.</summary>
    public void WalkToPoint(float x, float y)
    {
        StopTimers();
        var target = new Vector2(x, y);
        if (Util.MapMgr.CurrMapType == MapType.Home)
        {
            WalkToPath([target], Vector2.Zero, Vector2.Zero, isCheckWalkable: true);
            RegisterWalkEndCallback(target, WalkEndCallback);
            return;
        }

        var cell = PositionUtil.WorldPositionToGrid(target);
        if (AStar.Instance.SearchPath(CurrentGrid, cell, (path, status) => OnRoadFound(path, status, target)))
            return;

        // Forgotten, or the pet would wait for this road for ever and never follow again.
        Debuger.LogWarning("精灵随机移动到屏幕外了");
        _targetPos = Vector2.Zero;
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

    private void OnRoadFound(IReadOnlyList<IGridNode> path, PathStatus status, Vector2 target)
    {
        if (NetConnection.Instance.LoginPrecess != NetConnection.LoginProcess.EnterServer || _spine.Transform is null || Transform is null)
            return;

        if (status != PathStatus.PathFound)
        {
            _targetPos = Vector2.Zero;
            return;
        }

        // The first cell is the one it stands in, and in the last it stops at the exact point.
        List<Vector2> road = new(path.Count);
        for (var i = 1; i < path.Count - 1; i++)
            road.Add(new Vector2(path[i].WorldPosition.X, path[i].WorldPosition.Y) / AppConst.VEXIL_TO_PIXELS);
        road.Add(target);
        WalkToPath(road, Vector2.Zero, Vector2.Zero, isCheckWalkable: true);
        RegisterWalkEndCallback(target, WalkEndCallback);
    }
}
