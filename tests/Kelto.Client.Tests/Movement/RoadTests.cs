/*
 * Follows a road from the request, a tap or a call from code or script, through the grid search to
 * the message for the server and the hero's walk. Searches are answered some frames later, so the
 * tests wait with AwaitSearches or AwaitArrival before they read the sent roads through TakeRoads.
 * Reading empties the record, which is why some calls to TakeRoads ignore the result: they drop
 * roads that belong to the preparation. The tests also cover refusals, hindrances and the
 * automatic collection.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Movement;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Net;
using Kelto.Engine;
using onlineproto;

namespace Kelto.Client.Tests.Movement;

public sealed class RoadTests : WalkScene
{
    /// <summary>
    /// Cells are 0.32 wide, so the blocked fourth column spans x from 0.96 to 1.28 in all three
    /// rows, and BehindWall at 1.4 lies in the open column after it.
    /// </summary>
    private const string WalledOff = "00010 00010 00010";
    private static readonly Vector2 BehindWall = new(1.4f, 0.2f);

    [Fact]
    public void ATapSendsCellCentresAndTheExactPointWhereTheHeroAndHisImageBothEnd()
    {
        var tap = new Vector2(0.7f, 0.9f);
        Stand(Start, "000 100 010");
        Tap(tap);
        // The tap merely starts a search; the road is sent once the answer has come.
        Assert.Empty(TakeRoads());
        AwaitArrival();

        var walk = Assert.Single(TakeRoads());
        // The middle point is the centre of the second cell on the diagonal, 1.5 × 0.32 = 0.48.
        // The last cell contributes the tapped point instead of its centre.
        Assert.Equal([Start, new Vector2(0.48f, 0.48f), tap], Points(walk));
        Assert.Equal((0, 0, 0, 0), (walk.vx, walk.vy, walk.real_vx, walk.real_vy));
        Assert.InRange(walk.srv_tm_s, Util.ServerTimeModel.CurrentGameTime() - 60, Util.ServerTimeModel.CurrentGameTime() + 60);
        Assert.Equal(tap, Hero.Position);

        var image = AddPlayer(77, Start);
        // The sent nodes go back unchanged as another player's road, so his image must end on the
        // same exact point as the hero.
        var relayed = new sc_walk_by_path { userid = 77 };
        relayed.node_list.AddRange(walk.node_list);
        Remote.Push(relayed);
        Client.PlayUntil(() => image.Position == tap);
    }

    [Fact]
    public void AShortRoadHasNoCellCentreAndOneFromABlockedCellHasNoStart()
    {
        (string Grid, Vector2 Tap, bool HasStart)[] cases =
            [("00", new(0.3f, 0.2f), true), ("00", new(0.5f, 0.2f), true), ("10", new(0.5f, 0.2f), false)];
        // A tap at x = 0.3 stays in the hero's own cell and one at 0.5 falls in the next; neither
        // road has a cell between its ends. In the last case the hero's own cell is blocked, and
        // the tap is the whole road.
        foreach (var (grid, tap, hasStart) in cases)
        {
            Stand(Start, grid);
            Tap(tap);
            AwaitArrival();
            Assert.Equal(hasStart ? [Start, tap] : [tap], Points(Assert.Single(TakeRoads())));
        }
    }

    [Fact]
    public void ATapOutOfReachStopsTheHeroAndOneOffTheGridIsNeverAnswered()
    {
        Stand(Start, WalledOff);
        // At this speed the first walk is still under way at the end of the test, so a stop can
        // only come from the taps.
        Hero.Move.Speed = 0.01f;
        Manager.WalkInHome(new Vector2(0.8f, 0.8f));
        TakeRoads();

        // The grid is 5 × 0.32 = 1.6 wide, so x = 5 is off it. Without an answer, the earlier walk
        // goes on.
        Tap(new Vector2(5, 0.2f));
        AwaitSearches();
        Assert.Empty(TakeRoads());
        Assert.True(IsWalking);

        Tap(BehindWall);
        AwaitSearches();
        Assert.Contains(Host.Log.Take(LogLevel.Info), line => line.Contains("目标点不可行走:"));
        // Being out of reach is an answer: the hero sends stops at his current position, and his
        // walk ends.
        Assert.Equal([[Hero.Position, Hero.Position], [Hero.Position]], TakeRoads().Select(Points));
        Assert.False(IsWalking);
    }

    [Fact]
    public void AnAnswerAboutTheGridOfAMapThatIsGoneStopsNobody()
    {
        Hero.Move.Speed = 0.01f;
        Manager.WalkInHome(new Vector2(0.8f, 0.8f));
        TakeRoads();
        var arrivals = 0;
        Tap(new Vector2(1.2f, 0.2f));
        Manager.GotoPos(new Vector2(0.5f, 0.2f), () => arrivals++);

        // The next map's grid, built before the answers come.
        AStar.Instance.Clear();
        // The layout equals the one WalkScene sets up, so the cells themselves cannot reveal that
        // the pending answers belong to the former grid.
        Grids.Use("00000000 00000000 00000000 00000000");
        AwaitSearches();
        Assert.Empty(TakeRoads());
        Assert.True(IsWalking);
        Assert.Empty(Host.Log.TakeErrors());
        Assert.DoesNotContain(Host.Log.Take(LogLevel.Info), line => line.Contains("目标点不可行走"));
        Assert.Equal(0, arrivals);
    }

    [Fact]
    public void NoRoadIsSentOrWalkedDuringAJumpAGatheringTipASlideOrASilence()
    {
        Action<bool>[] hindrances =
        [
            on => Manager.JumpBorn = on,
            on => CutTreeManager.Instance.CollectIngTip_NotWalk = on,
            on => MapPathManager.Instance.BStop = on,
            on => typeof(NetworkManager).GetProperty(nameof(NetworkManager.NotReceivedSecond))!.SetValue(Util.NetworkMgr, on ? 2 : 1),
        ];
        foreach (var hinder in hindrances)
        {
            // The pass with the hindrance switched off shows that nothing else was holding the
            // hero back.
            foreach (var isHindered in new[] { true, false })
            {
                hinder(isHindered);
                Manager.WalkInHome(Vector2.One);
                Assert.Equal((!isHindered, isHindered ? 0 : 1), (IsWalking, TakeRoads().Count));
            }

            // Ends the walk of the unhindered pass, so that the next hindrance meets a standing
            // hero and an empty record.
            Stand(Start);
        }
    }

    [Fact]
    public void ScriptsAskForReachAndForRoadsAndHearOfArrival()
    {
        Stand(Start, WalledOff);
        Run("""
            players = Manager.PlayerManager.Instance
            for _, x in ipairs { 0.8, 0.2, 1.4 } do
                players:SearchPathState(Engine.Vector2(x, 0.2), function(cells, state) print(cells .. ' ' .. state) end)
            end
            """);
        AwaitSearches();
        // The point at 0.8 is three cells along, counting the hero's own, with state 1. The point
        // at 0.2 is in his own cell, giving no cells and state 2, and the one behind the wall
        // gives state 0.
        AssertHeard("3 1", "0 2", "0 0");
        Assert.Empty(TakeRoads());

        Run("players:SearchRoadForLua(1, Engine.Vector2(0.8, 0.2), function() print('there') end)");
        AwaitArrival();
        AssertHeard("there");

        // The second road replaces the first, and with it the arrival.
        Run("players:SearchRoadForLua(1, Engine.Vector2(0.1, 0.9), function() print('never') end)");
        Client.PlayUntil(() => IsWalking);
        var arrivals = 0;
        Manager.GotoPos(Start, () => arrivals++);
        Client.PlayUntil(() => arrivals == 1);
        // This is the point for which the replaced callback was registered. Arriving there in
        // silence shows that the callback is gone, not merely waiting.
        Tap(new Vector2(0.1f, 0.9f));
        AwaitArrival();
        AssertHeard();

        Manager.GotoPos(BehindWall, () => arrivals++);
        AwaitSearches();
        // Here the failure is logged as an error, whereas an unreachable tap is logged as
        // information.
        Assert.Contains("目标点不可行走", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void AScriptThatStopsAnAutomaticWalkDoesNotLoseTheRoadThatEndedIt()
    {
        Run("""
            function AutoWalkManager.InterruptAutoWalk()
                print('interrupted')
                Manager.PlayerManager.Instance.Hero:InterruptWalk()
            end
            """);
        // The script interrupts the hero in the middle of the second request, so a stop may be
        // among the sent roads, but the requested road must come last.
        Manager.WalkInHome(Vector2.One);
        Util.AutoWalkMgr.AutoWalk = true;
        Manager.WalkInHome(new Vector2(2, 1));

        AssertHeard("interrupted");
        Assert.Equal([Start, new Vector2(2, 1)], Points(TakeRoads()[^1]));
    }

    [Fact]
    public void AutomaticCollectionPassesOverWhatIsTooFarOrOutOfReach()
    {
        var showing = Map.SceneShowing;
        // Columns 0 to 252 are open, 253 is blocked and 254 is open but cut off.
        Stand(Start, new string('0', 253) + "10");
        Hero.Move.Speed = 0;
        // A road to column n has n + 1 nodes, the start included. Column 250 gives 251 nodes and
        // is accepted, while column 251 gives 252 and is passed over.
        var (tooFar, unreachable, farthest) = (AddNpc(1, Cell(251)), AddNpc(2, Cell(254)), AddNpc(3, Cell(250)));
        showing.AutomaticCollection = true;

        // The unreachable character is tried twice but must be listed once.
        foreach (var npc in new[] { tooFar, unreachable, unreachable })
        {
            Manager.SearchRoad(SearchPathClickType.Npc, npc.Transform!.Object, npc.NpcData, wannaThrow: true);
            AwaitSearches();
        }

        Assert.Equal([FirstUid + 1, FirstUid + 2], showing.UnableWalkCollect);
        Assert.Empty(TakeRoads());

        Map.AddRecordServerCreateNpc(Npc(3));
        Manager.SearchRoad(farthest.Transform!.Object, wannaThrow: false);
        AwaitSearches();
        Assert.Equal(251, Assert.Single(TakeRoads()).node_list.Count);
        Assert.Empty(showing.UnableWalkCollect);

        static Vector2 Cell(int column) => Start + new Vector2(column * 0.32f, 0);
    }
}
