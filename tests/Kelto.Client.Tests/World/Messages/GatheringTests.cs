/*
 * Drives the gathering of a tree through the running client, from the tap to the tree's
 * disappearance. The constructor brings the hero to the map, and each test then either acts for
 * the player, by a road search or a direct request, or pushes the server's message. Frames are
 * played until the awaited state is reached, so an assertion reads the state at the end of a wait.
 * Hero, tree, panels, timers and sent messages are checked together, because one gathering touches
 * them all.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Movement;
using Kelto.Client.World.Messages;
using Kelto.Engine.UI.Graphics;
using onlineproto;

namespace Kelto.Client.Tests.World.Messages;

/// <summary>The sample's apple trees of Clover Vale, gathered against the local server.</summary>
public sealed class GatheringTests : WorldScene
{
    private const uint CloverVale = 1;
    private const uint AppleTree = 3001;

    // 30 frames a second: the fall of 1.25 s and a tenth more are 40.5 frames.
    private const int FramesBeforeResuming = 39;
    /// <summary>
    /// The two counts stand on either side of those 40.5 frames: 39 frames are 1.3 s, too early to
    /// resume, and 42 frames are 1.4 s, late enough.
    /// </summary>
    private const int FramesUntilResumed = 42;

    /// <summary>
    /// Filled by the handler that the first test attaches, in the order in which the hero's
    /// animations complete.
    /// </summary>
    private readonly List<string> _played = [];

    public GatheringTests()
    {
        try
        {
            Leave(() => Util.ChangeMap(CloverVale));
            Client.AwaitMap();
        }
        catch
        {
            // The test runner gets no instance to dispose of when a constructor throws, so the
            // client has to be shut down here before the failure is passed on.
            Client.Dispose();
            throw;
        }
    }

    private static SceneShowing Showing => Map.SceneShowing;

    /// <summary>
    /// Looked up again at each use, and the index fails if no such tree is on the map. Tests keep
    /// the result in a local where they must stay with one tree.
    /// </summary>
    private static InteractionSceneSpine Tree =>
        Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(Map.GetNPCForScene(AppleTree)[0].uid)!;

    [Fact]
    public void ATappedTreeIsGatheredWithEachActionItsCountAndFallsAndCollectionGoesOnAfterItsFall()
    {
        var (tree, uid) = (Tree, Tree.NpcData!.serverUid);
        // Noted on completion and not at the start, so an animation that runs twice is listed
        // twice. It must be attached before the road search, or early actions would be missed.
        Hero.SkeletonAnimation!.State!.Complete += entry => _played.Add(entry.Animation.Name);
        PlayerManager.Instance.SearchRoad(SearchPathClickType.Npc, tree.Transform!.Object, tree.NpcData, wannaThrow: false);
        Client.PlayUntil(() => Hero.CurrBehaviorStatus == BehaviorStatus.CutTree);
        Client.PlayUntil(() => Client.IsShown("GatherPanel"));

        Assert.Equal("正在采集...", Client.Host.Stage.Find("GatherPanel/Frame/#txt_gather")?.GetComponent<Label>()?.Text);
        Assert.Equal(("shake", BehaviorStatus.CutTree), (tree.CurrActionName, tree.CurrBehaviorStatus));

        // As if automatic collection had sent this step.
        Showing.AutomaticCollection = true;
        // Set to false first, so that the later true can come from nothing but the end of this
        // gathering.
        Showing.AutomaticCollectionIsOver = false;

        // The timer's name ends in the tree's uid. Its start is the moment from which the frames
        // below are counted.
        Client.PlayUntil(() => Util.TimerMgr.HasStartTime("ExecuteCutTreeEnd" + uid));
        // The filter drops whatever else the hero has played, such as his animations on the way to
        // the tree.
        Assert.Equal(["chop", "chop", "gather"], _played.FindAll(name => name is "chop" or "gather"));
        Assert.Equal("fall", tree.CurrActionName);
        Assert.False(Client.IsShown("GatherPanel"));

        Client.Host.Step(FramesBeforeResuming);
        Assert.False(Showing.AutomaticCollectionIsOver);
        // Plays the remaining 3 frames, 42 - 39, which carry the clock past the expected moment.
        Client.Host.Step(FramesUntilResumed - FramesBeforeResuming);
        Assert.True(Showing.AutomaticCollectionIsOver);

        Client.PlayUntil(() => Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid) is null);
        Assert.Equal(uid, Assert.Single(Sent<cs_start_cut_tree>()).uid);
        Assert.Single(Sent<cs_finish_cut_tree>());
        Assert.Equal(BehaviorStatus.None, Hero.CurrBehaviorStatus);
    }

    [Theory]
    [InlineData(0.09f, false, true)]
    [InlineData(0.11f, false, false)]
    [InlineData(0, true, false)]
    public void OnlyAHeroWithEmptyHandsAtTheGatheringPointAsks(float offPoint, bool isHolding, bool asks)
    {
        var tree = Tree;
        List<uint> told = [];
        Action<uint> listener = told.Add;
        SceneProtocolAgent.Instance.RegisterCutTreeCallback(listener);
        // GetPoint gives an offset from the tree, so the tree's position is added to get a place
        // in the world.
        var point = tree.Position + GetCollectionPoint.GetPoint(tree.NpcItem, Hero.Position, tree.Position).AsVector2();
        // Shifts the hero sideways from the point. 0.09 still asks and 0.11 does not, so the
        // tolerance lies between them.
        Hero.Position = point - new Vector2(offPoint, 0);
        Hero.GrabNpcUid = isHolding ? 5u : 0;

        SceneProtocolAgent.Instance.StartCutTree(tree.NpcData!);
        // The agent is shared, so the listener is taken off before the assertions, where a failure
        // would otherwise leave it registered.
        SceneProtocolAgent.Instance.RemvoeCutTreeCallback(listener);

        Assert.Equal(asks, CutTreeManager.Instance.B_StartCutTree);
        Assert.Equal(asks ? [tree.NpcData!.serverUid] : [], told);
        // The holding case stands exactly on the point, so the full hands are the sole reason for
        // its refusal, and they alone log an error. A hero too far off is refused silently.
        Assert.Equal(isHolding ? ["拾取状态下，不能砍树！"] : [], Client.Host.Log.TakeErrors());
        Hero.GrabNpcUid = 0;
    }

    [Fact]
    public void AWalkingPlayerStartsGatheringWhereHisRoadEnds()
    {
        // Up the meadow, clear of the characters that stand about the landing place.
        var goal = Hero.Position + new Vector2(0, -2.5f);
        PlayerManager.Instance.SearchRoad(SearchPathClickType.Ground, goal);
        Client.PlayUntil(() => Hero.CurrActionStatus == InteractionSceneSpine.ActionStatus.Walk);
        // Pushed while the hero is still walking. The distance check below then shows that he
        // finished his road before he began to gather.
        Remote.Push(new sc_start_cut_tree { userid = HeroId, uid = Tree.NpcData!.serverUid });

        Client.PlayUntil(() => Hero.CurrBehaviorStatus == BehaviorStatus.CutTree);
        Assert.True(Vector2.Distance(goal, Hero.Position) < 0.02f, $"{Hero.Position} is short of {goal}");
        Assert.NotEqual(0u, Hero.AnimaEvent.CurrExecuteId);
    }

    [Fact]
    public void ACancelledGatheringLeavesBothIdleAndARefusedOneLetsCollectionGoOn()
    {
        var tree = Tree;
        Remote.Push(new sc_start_cut_tree { userid = HeroId, uid = tree.NpcData!.serverUid });
        Client.PlayUntil(() => Hero.CurrBehaviorStatus == BehaviorStatus.CutTree && tree.CurrActionName == "shake");

        Remote.Push(new sc_cancel_cut_tree { userid = HeroId, uid = tree.NpcData.serverUid });
        Client.PlayUntil(() => Hero.CurrBehaviorStatus == BehaviorStatus.None);
        Assert.Equal((0u, "await"), (Hero.AnimaEvent.CurrExecuteId, tree.CurrActionName));
        Assert.False(Client.IsShown("GatherPanel"));

        // The server has not heard of this gathering, so it refuses its end.
        Showing.AutomaticCollection = true;
        Showing.AutomaticCollectionIsOver = false;
        SceneProtocolAgent.Instance.CSCutTreeEnd();
        // The refusal has to release automatic collection, yet leave the tree alive.
        Client.PlayUntil(() => Showing.AutomaticCollectionIsOver);
        Assert.False(tree.IsDeath);
    }
}
