/*
 * Checks how the map chooses, marks and forgets the thing that the hero can interact with, and
 * what is built around that choice: plates, automatic collection, watchdogs and hot areas. Meet
 * makes an actor whose uid is FirstUid plus its first argument, at the distance given by the
 * second, and SceneShowing is told when one comes on or leaves the screen. Where updates or
 * seconds matter, the tests call Update on the managers themselves, so that exactly the time they
 * hand in goes by.
 */
using DataManager;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Features.AutoPlay;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Tests.Tables;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Targeting;

public sealed class SceneShowingTests : HudScene
{
    /// <summary>
    /// This makes the Stander a target. The Walker's row is left as it is, so a Walker is passed
    /// over in the first test although it is the closest, one unit away.
    /// </summary>
    public SceneShowingTests() => RowOf(Stander).interAnimaId = 1;

    private static SceneShowing Showing => Map.SceneShowing;

    [Fact]
    public void TheNearestLivingTargetWithinReachIsMarkedUnlessATapHasLockedAnother()
    {
        // The reach ends between 9.9 and 10.5: with near and far dead, nothing is marked although
        // beyond still lives.
        var (beyond, far, near, scenery) = (Meet(1, 10.5f), Meet(2, 9.9f), Meet(3, 3f), Meet(4, 1f, Walker));
        Array.ForEach([beyond, far, near, scenery], actor => Showing.ChangeOnBecame(true, actor));
        Showing.Update();
        Assert.Same(near.Transform, Map.SelectImage!.Transform.Parent);

        // The mark is already in place, so a further update with the same choice must not allocate
        // on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Showing.Update();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // A death chooses again by itself.
        near.Death();
        Assert.Same(far.Transform, Map.SelectImage!.Transform.Parent);

        // A lock ignores the reach: uid FirstUid + 1 is the actor at 10.5, which is not chosen by
        // distance.
        Showing.LockSelect(FirstUid + 1);
        Showing.Update();
        Assert.Same(beyond.Transform, Map.SelectImage!.Transform.Parent);
        Showing.ReLockSelect();
        Assert.Same(far.Transform, Map.SelectImage!.Transform.Parent);

        // The handler is defined this late so that it hears just the last change, where uid 0
        // means that nothing is selected.
        Define("QuickBarCtrl.SelectedNpcChangedHandler", "print(Utils.Util.MapMgr.SceneShowing.selectedInteractionUid)");
        var (mark, model) = (Map.SelectImage!, far.Transform!);
        far.Death();
        Showing.Update();
        AssertHeard("0");
        Assert.False(Map.SelectImage!.IsActive);

        // The mark is made once: the model that wore it goes without it, and the pool of map sprites gets every loan back.
        Assert.Same(mark, Map.SelectImage);
        Assert.False(mark.IsDestroyed || mark.Transform.IsWithin(model));
        Assert.Equal(0, ObjectPoolManager.Instance.LostCount());
    }

    [Fact]
    public void AMapChangeForgetsALockedSelectionSoThatTheNextMapMarksItsOwn()
    {
        var actor = Meet(1, 3f);
        Showing.LockSelect(FirstUid + 1);
        Map.ParkSelectImage();
        Showing.Clear();

        Define("QuickBarCtrl.SelectedNpcChangedHandler", "print(Utils.Util.MapMgr.SceneShowing.selectedInteractionUid)");
        // The same actor is listed again, so hearing its uid shows that Clear dropped the old
        // selection and that this one was announced afresh.
        Showing.ChangeOnBecame(true, actor);
        Showing.Update();
        AssertHeard($"{FirstUid + 1}");
        Assert.True(Map.SelectImage is { IsActive: true } mark && mark.Transform.Parent == actor.Transform);
    }

    [Fact]
    public void AnActorListedAfterADeadOneLosesItsPlateOnLeavingTheScreen()
    {
        var (dead, player, other) = (Meet(1, 1f), Meet(7), Meet(8));
        Look();
        dead.SetDeath(true, false);
        // The dead actor stands ahead of this one in the list and must not keep it from being
        // found; afterwards the player alone is left.
        other.OnBecameCallback(isShowing: false, other.Transform!.Object);

        Assert.Null(PlateOf(other));
        Assert.Same(player, Assert.Single(Showing.ShowingSceneUtils));
    }

    [Fact]
    public void AutomaticCollectionWalksToTheNearestThingThatItHasAToolFor()
    {
        (RowOf(Stander).isCollect, RowOf(Stander).needTool) = (1, "0");
        (RowOf(Walker).interAnimaId, RowOf(Walker).isCollect, RowOf(Walker).needTool) = (1, 1, "77,78");
        // Two nearer things are ruled out: the Walker at 0.5 needs tool 77 or 78, and uid FirstUid
        // + 2 at 1 is listed as out of reach for walking. That leaves the third, at 2, which is
        // chosen as soon as the switch below is set.
        AutoCollectionManager.Instance.CollectionNpcIds = [Stander, Walker];
        Meet(1, 0.5f, Walker);
        Meet(2, 1f);
        Meet(3, 2f);
        Showing.UnableWalkCollect.Add(FirstUid + 2);

        Showing.AutomaticCollection = true;
        Assert.Equal((FirstUid + 3, false), (Showing.selectedInteractionUid, Showing.IsSeekTarget));
        Client.PlayUntil(() => IsWalking);
    }

    [Fact]
    public void WatchdogsGiveUpOnASilentServerAndOnAnIdleHero()
    {
        Overhear("MainPanelCtrl.CollectIngTip");
        var gathering = CutTreeManager.Instance;
        gathering.B_StartCutTree = true;
        // Nothing is heard after 1.5 seconds, the tip has come once by 4.5, and at 5 it is taken
        // back and the gathering is given up.
        gathering.Update(1.5f);
        AssertHeard();
        gathering.Update(0.5f);
        gathering.Update(2.5f);
        AssertHeard("true");
        gathering.Update(0.5f);
        AssertHeard("false");
        Assert.False(gathering.B_StartCutTree || gathering.CollectIngTip_NotWalk);

        Showing.AutomaticCollection = true;
        Showing.IsSeekTarget = false;
        Map.IsCurrentVersion = false;
        // The idle time adds up over the calls: 29 seconds are too few, and one more makes the 30
        // that start the search for a target again.
        ToleranceManager.Instance.Update(29);
        Assert.False(Showing.IsSeekTarget);
        ToleranceManager.Instance.Update(1);
        Assert.True(Showing.IsSeekTarget);
    }

    [Fact]
    public void AHotAreaIncludesItsSideButNotItsTop()
    {
        // The centre is (1, 0.5) and the area reaches 1 to each side and 0.5 up. The point (1, 1)
        // on the top edge is therefore outside, while (2, 0.5) on the side edge is inside.
        var centre = HotArea(function: 0, energy: 0);
        Visit(centre + new Vector2(0, 0.5f));
        Assert.Empty(Take<cs_enter_hot_area>());

        Visit(centre + new Vector2(1, 0), centre);
        Assert.Equal(FirstUid + 1, Assert.Single(Take<cs_enter_hot_area>()).uid);
        Visit(centre + new Vector2(2, 0), centre + new Vector2(3, 0));
        Assert.Equal(FirstUid + 1, Assert.Single(Take<cs_leave_hot_area>()).uid);
    }

    [Fact]
    public void AGatedHotAreaTipsOnLowEnergyAndOtherwiseLocksTheScreenForAWhile()
    {
        TableFiles.Load(new InforTipsItem { id = 9, txt = "Bring #1 stars" });
        Overhear("GameManager.ShowTips");
        var centre = HotArea(function: 5, energy: 3);
        // Two updates inside give one tip, and stepping out sends no leave, because the refused
        // visit never counted as an entry.
        Visit(centre, centre, centre + Vector2.One);
        AssertHeard("Bring 3 stars");
        Assert.Empty(Take<cs_enter_hot_area>());
        Assert.Empty(Take<cs_leave_hot_area>());
        Assert.False(HotAreaManager.Instance.HotAreaLockScreen || Client.IsShown("LockScreenPanel"));

        // Exactly the required 3 is enough to be let in.
        SetAttribute(120045, 3);
        Visit(centre, centre);
        Assert.Single(Take<cs_enter_hot_area>());
        // The lock lasts about five seconds: it still holds after 4.8 and is gone after 5.1.
        Host.StepSeconds(4.8f);
        Assert.True(HotAreaManager.Instance.HotAreaLockScreen && Client.IsShown("LockScreenPanel"));
        Host.StepSeconds(0.3f);
        Assert.False(HotAreaManager.Instance.HotAreaLockScreen || Client.IsShown("LockScreenPanel"));
    }

    /// <summary>
    /// Runs one update for each point, so naming a point twice shows what a second update does to a
    /// hero who stands still.
    /// </summary>
    private static void Visit(params Vector2[] points)
    {
        foreach (var point in points)
        {
            Hero.Position = point;
            HotAreaManager.Instance.Update();
        }
    }

    private Vector2 HotArea(uint function, uint energy)
    {
        var actor = Meet(1, 1f);
        var data = actor.NpcData!;
        (data.hotArea, data.HotFuncParameter, data.hotAreaStartLimit, data.hotAreaTips) = (new Vector2(1, 0.5f), function, energy, 9);
        HotAreaManager.Instance.Add(actor);
        return actor.Position = new Vector2(1, 0.5f);
    }
}
