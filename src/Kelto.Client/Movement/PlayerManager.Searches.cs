using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Net.Session;
using Kelto.Client.World;
using Kelto.Engine.Pathfinding;
using Kelto.Scripting;

namespace Kelto.Client.Movement;

// From a request to a road. The grid answers in a later frame, and not at all about a point outside it.
public sealed partial class PlayerManager
{
    // Automatic collection looks for something nearer than this many road points.
    private const int LongestCollectionRoad = 250;

    /// <summary>What <see cref="SearchPathState"/> tells a script.</summary>
    private enum Reach
    {
        Unreachable,
        Found,
        SameCell,
    }

    private static bool IsInGame => NetConnection.Instance.LoginPrecess == NetConnection.LoginProcess.EnterServer;

    // An answer after a logout, or about the grid of a map that has been left since the question: a stop sent for it would
    // reach the server for the next map, with the hero where he stood on the old one.
    private static bool IsLeftBehind(PathStatus status) => !IsInGame || status == PathStatus.GridNotReady;

    /// <summary>The object that automatic collection has sent the hero to, if it has.</summary>
    private uint? CollectedUid => Showing.AutomaticCollection ? _searchPathData.npcData?.serverUid : null;

    /// <summary>Sets out on the request that is stored.</summary>
    public void SearchRoad()
    {
        if (Hero is not { } hero)
            return;

        var target = _searchPathData.targetPos;
        if (hero.Position == target)
        {
            if (_searchPathData.npcData is not null)
                WalkEndCallBack(null);
            return;
        }

        if (!_searchPathData.isUseCollision)
            hero.RegisterWalkEndCallback(target, WalkEndCallBack);
        if (IsAtHome)
            SearchRoadInHome(target);
        else
            SearchRoadInMain(target);
    }

    public void SearchRoadInHome(Vector2 tempPos)
    {
        if (Util.HomeMgr.IsWalkable(tempPos))
            Util.HomeMgr.MoveJudge(tempPos);
    }

    public void SearchRoadInMain(Vector2 tempPos) => SearchFromHero(_searchPathData.targetPos, (path, status) =>
    {
        if (IsLeftBehind(status))
            return;

        if (!TryQueueRoad(path, status, tempPos))
            GiveUpRequest();
        else if (CollectedUid is not null && _roadPosQueue.Count > LongestCollectionRoad)
            PathErrorChangeLock();
        else
            WalkRequestedRoad();
    });

    /// <summary>Walks the hero to a point, leaving the stored request as it is.</summary>
    public void GotoPos(Vector2 targetPos, Action? callback)
    {
        if (Hero is not { } hero || !hero.IsCanWalk())
            return;

        if (callback is not null)
            hero.RegisterWalkEndCallback(targetPos, _ => callback());
        SearchFromHero(targetPos, (path, status) =>
        {
            if (IsLeftBehind(status))
                return;

            if (TryQueueRoad(path, status, targetPos))
            {
                SendToServerRoad(_roadPosQueue, Vector2.Zero, Vector2.Zero);
                return;
            }

            Debuger.LogError("目标点不可行走");
            StopHero();
        });
    }

    /// <summary>Tells a script how many cells lie on the way to a point, and whether it can be reached. Nobody moves.</summary>
    public void SearchPathState(Vector2 pos, LuaFunction? callBack)
    {
        if (Hero is null)
            InterruptAutoWalk();
        else
            SearchFromHero(pos, (path, status) => ReportReach(callBack, path.Count, status));
    }

    /// <summary>Makes automatic collection pass over the requested object and seek another.</summary>
    public void PathErrorChangeLock()
    {
        if (_searchPathData.npcData is { } data)
            Showing.UnableWalkCollect.Add(data.serverUid);
        Showing.IsSeekTarget = true;
        Showing.ReLockSelect();
    }

    public void ResetSearchPathData()
    {
        Hero?.RemoveWalkEndCallback(_searchPathData.targetPos);
        _searchPathData.Reset();
        FishingManager.Instance.Reset();
    }

    private static void ReportReach(LuaFunction? callback, int cells, PathStatus status)
    {
        var reach = status switch
        {
            PathStatus.PathFound => Reach.Found,
            PathStatus.SameStartEnd => Reach.SameCell,
            _ => Reach.Unreachable,
        };
        using (callback)
        {
            if (callback is { IsAlive: true })
                callback.Call(cells, (int)reach);
        }
    }

    private void SearchFromHero(Vector2 target, PathCallback answer)
    {
        if (Hero is { } hero)
            AStar.Instance.SearchPath(hero.CurrentGrid, PositionUtil.WorldPositionToGrid(target), answer);
    }

    private bool TryQueueRoad(IReadOnlyList<IGridNode> path, PathStatus status, Vector2 target)
    {
        if (status is not (PathStatus.PathFound or PathStatus.SameStartEnd))
            return false;

        // The end cells are left out: the hero stands in the first, and stops at the exact point in the last.
        _roadPosQueue.Clear();
        for (var i = 1; i < path.Count - 1; i++)
            _roadPosQueue.Enqueue(new Vector2(path[i].WorldPosition.X, path[i].WorldPosition.Y) / AppConst.VEXIL_TO_PIXELS);
        _roadPosQueue.Enqueue(target);
        return true;
    }

    private void WalkRequestedRoad()
    {
        SendToServerRoad(_roadPosQueue, Vector2.Zero, Vector2.Zero);

        // What was out of reach from the old place may not be from the new one.
        if (CollectedUid is not null)
            Showing.UnableWalkCollect.Clear();
    }

    private void GiveUpRequest()
    {
        Debuger.Log("目标点不可行走:" + TickerManager.GlobleTick);
        if (CollectedUid is { } uid)
        {
            if (!Showing.UnableWalkCollect.Contains(uid))
                PathErrorChangeLock();
        }
        else if (!(Util.MapMgr.IsCurrentVersion && Showing.AutomaticCollection))
        {
            StopHero();
        }
    }

    private void StopHero()
    {
        if (Hero is { CurrActionStatus: InteractionSceneSpine.ActionStatus.Walk } hero)
            SendToServerRoad(hero.Position, Vector2.Zero, Vector2.Zero);
        Hero?.InterruptWalk();
    }
}
