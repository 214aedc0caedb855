/*
 * Checks the characters and objects that a player can bump into, tap or see die. Stand and Spawn
 * put an actor on the stage, while tests about the registry create it through PlayerMgr and look
 * it up by serverUid. Watch plays whole animation cycles and returns the names that were played,
 * and AssertHeard compares what the script side received. Death is the state with the widest
 * reach: it changes animation, collider, children and registry, and later calls must respect it.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Components;
using Kelto.Client.Actors.Followers;
using Kelto.Client.Core;
using Kelto.Client.UI.Relays;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Physics;

namespace Kelto.Client.Tests.Actors;

public sealed class InteractionTests : ActorScene
{
    [Fact]
    public void AStandingCharacterSortsOnceFreezesAfterOneIdleCycleAndWakesForABump()
    {
        // The order is 32766 less 1000 for each unit of height, so y = 1.5 gives 31266.
        var actor = Stand(row => (row.isProhibit, row.impactAnimation) = (0, "nod"), data => data.pos = new(0, 1.5f));
        var figure = actor.SkeletonAnimation!;
        Assert.Equal((31266, true), (actor.MeshRenderer!.SortingOrder, figure.Enabled));
        // After one idle cycle the skeleton is switched off, which saves the work of animating it.
        Step(Cycle);
        Assert.False(figure.Enabled);

        // The actor goes far away and returns at another height. Sorting again would give 31766,
        // so the unchanged 31266 proves that it did not.
        foreach (var place in (Vector2[])[new(50, 0), new(0, 1)])
        {
            actor.Position = place;
            Step();
        }

        Assert.Equal((31266, false), (actor.MeshRenderer.SortingOrder, figure.Enabled));

        actor.OnCollisionEnter2D(isTarget: false);
        // The bump wakes the skeleton for its impact animation, then one idle cycle passes before
        // it freezes again.
        Assert.Equal("nod await", Watch(actor, cycles: 3));
        Assert.False(figure.Enabled);
    }

    [Fact]
    public void ABumpDoesNotCutIntoAnotherAction()
    {
        var actor = Stand(row => row.impactAnimation = "nod");
        actor.Action.ExecuteAction("bow");
        actor.OnCollisionEnter2D(isTarget: false);

        Assert.Equal("bow", Watch(actor, cycles: 2));
    }

    /// <summary>
    /// Four numbers set the box, and its second number is the height of the displays, here 0.4.
    /// Four zeros mean no collider, whereas a single "0" leaves the box to the figure. Without
    /// interaction there is neither collider nor listener.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "0,0.4,0.5,0.8", typeof(BoxCollider), 0.4f)]
    [InlineData(1, 0, "0", typeof(BoxCollider), 0.5f)]
    [InlineData(1, 1, "0", typeof(PolygonCollider), 0.5f)]
    [InlineData(1, 0, "0,0,0,0", null, 0.5f)]
    [InlineData(0, 0, "0", null, 0.5f)]
    public void TheColliderIsTheRowsAndGivesTheHeightOfTheDisplays(uint isInteract, uint isPolygon, string box, Type? kind, float offsetY)
    {
        var actor = Stand(row => (row.isPolygon, row.colliderRect) = (isPolygon, box), data => data.isInteract = isInteract);

        Assert.Equal(kind, actor.Transform!.GetComponent<Collider>()?.GetType());
        Assert.Equal(offsetY, actor.OffsetY, 0.01f);
        Assert.Equal(isInteract == 1, actor.Transform.GetComponent<PolygonEventListener>() is not null);
    }

    [Fact]
    public void ARunningSkeletonGetsItsColliderInTheFifthFrame()
    {
        var actor = Spawn(new InteractionSceneSpine());
        // A skeleton that is switched on delays the collider, so four frames pass without one.
        actor.SkeletonAnimation!.Enabled = true;
        Step(4);
        Assert.Null(actor.Transform!.GetComponent<Collider>());
        Step();
        Assert.NotNull(actor.Transform.GetComponent<Collider>());
    }

    [Theory]
    [InlineData("0", "arrived 1000000")]
    [InlineData("7", "缺少工具，你需要有axe。, arrived 1000000")]
    [InlineData("8", "arrived 1000000")]
    public void TheScriptsHearOfAnArrivalEvenIfAToolIsMissing(string tool, string heard)
    {
        // An empty string is true in Lua, so tool "8" returns "" and raises nothing. Tool "0" is
        // not in the table and would raise the error, which shows that it is not looked up.
        Run("""function GameManager.UseItemStr(tool) return ({ ["7"] = "axe", ["8"] = "" })[tool] or error("asked in vain") end""");
        Stand(row => row.needTool = tool).OnCollisionEnter2D(isTarget: true);

        AssertHeard(heard);
    }

    /// <summary>
    /// A death animation of "0" means there is none, and the remains appear at once. The cases at x
    /// = 50 and those without interaction cover skeletons in other states when death comes.
    /// </summary>
    [Theory]
    [InlineData("fall", 1, 0, "fall lie")]
    [InlineData("fall", 0, 0, "fall lie")]
    [InlineData("fall", 1, 50, "fall lie")]
    [InlineData("0", 0, 50, "lie")]
    public void ADeathEndsInRemainsThatStayDownWhateverStateTheSkeletonWasIn(string death, uint isInteract, float x, string played)
    {
        var actor = Stand(
            row => (row.deathAnimation, row.deathResource) = (death, "lie"),
            data => (data.isRemove, data.isInteract, data.pos) = (0, isInteract, new(x, 0)));
        // A child on the actor, to show that death clears away whatever hangs on it.
        Stage.Create("effect", actor.Transform);
        actor.ExecuteDeath(ExecuteDeathSourceType.Server);

        Assert.Equal(played, Watch(actor, cycles: 4));
        Assert.Equal((true, 0), (actor.IsDeath, actor.Transform!.ChildCount));
        // Remains must no longer be hit, nor react to coming into view, which could start the
        // figure again.
        Assert.DoesNotContain(actor.Transform.Object.Components.ToArray(), part => part is Collider or OnBecameComponent);
    }

    [Fact]
    public void WhatLeavesNoRemainsIsRemovedFromItsRegistryAfterItsDeath()
    {
        var mortal = Row(row => row.deathAnimation = "fall");
        Util.PlayerMgr.CreateInteraction(new() { serverUid = 7, npcType = SceneObjectType.Npc, npcItem = mortal });
        var actor = Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(7)!;
        actor.ExecuteDeath(ExecuteDeathSourceType.Hero);
        // One frame short of the whole fall, the actor must still be there.
        Step(Cycle - 1);
        Assert.False(actor.IsDestroy);

        Step();
        Assert.Equal((true, null), (actor.IsDestroy, Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(7)));
        Assert.Empty(Util.MapMgr.PlayerParent!.Children);
    }

    [Theory]
    [InlineData(false, "tapped 1000000")]
    [InlineData(true, "火大小心烧伤…")]
    public void ATapReachesTheScriptsUnlessTheUnitBurns(bool isFlaming, string heard)
    {
        Run("""function GameManager.ClickNpcHandle(data) hear("tapped " .. data.serverUid) end""");
        // The burning state is kept in the map's record, found by the unit's serverUid, and not on
        // the actor.
        Util.MapMgr.AddRecordServerCreateNpc(new() { uid = Stand().NpcData!.serverUid, flaming = isFlaming });

        // It would hold the tap back until a map has been entered.
        Stage.Find("GroundEventReceive")!.SetActive(false);
        // The tap aims half a unit above the actor's feet, inside its collider, and goes through
        // the map camera to get screen coordinates.
        Host.Click(Util.MapMgr.MapCamera!.WorldToScreen(new Vector3(0, 0.5f, 0)));

        AssertHeard(heard);
    }

    [Fact]
    public void APinnedOrderHoldsUntilItIsReleased()
    {
        var actor = Spawn(new WalkInteractionSceneSpine());
        // While pinned, a move to y = 1 leaves the order at 12. Releasing it sorts at once,
        // without a frame: 32766 - 1000 = 31766.
        actor.FixedOrder(true, level: 12);
        actor.Position = new(0, 1);
        Step();
        Assert.Equal(12, actor.MeshRenderer!.SortingOrder);

        actor.FixedOrder(false);
        Assert.Equal(31766, actor.MeshRenderer.SortingOrder);
    }

    [Fact]
    public void AnUnknownAnimationIsReportedAndTakesASecond()
    {
        var actor = Stand();

        // The fallback of one second lets a caller that waits for an animation go on when the name
        // is unknown.
        Assert.Equal((0.2f, 1f), (actor.GetTimeByActoin("nod"), actor.GetTimeByActoin("fly")));
        Assert.Contains("动作名字找不到：fly", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void AFollowerThatGoesTakesNothingOfItsOwnersWithIt()
    {
        var owner = Stand(data: data => data.petData = new() { petid = 3 });
        // Species 3 has no row here, so its NPC id is 0 and the error is expected. Taking it off
        // the log keeps it from counting later.
        Assert.Equal(["精灵跟随NPC表找不到：0"], Host.Log.TakeErrors());
        var uid = owner.NpcData!.serverUid;
        Util.MapMgr.AddRecordServerCreateNpc(new() { uid = uid });
        // Follower and owner share one serverUid, so a follower that cleared the map's record on
        // leaving would delete its owner's.
        Assert.Equal(uid, owner.PetFollow!.NpcData!.serverUid);

        owner.RemovePetFollow();
        Assert.NotNull(Util.MapMgr.GetServerCreateNpcDataByUid(uid));
        owner.Destroy();
        Assert.Null(Util.MapMgr.GetServerCreateNpcDataByUid(uid));
    }

    /// <summary>
    /// After one frame the actor is still falling, and after three cycles it already lies; the
    /// calls below must disturb neither.
    /// </summary>
    [Theory]
    [InlineData(1, "fall lie")]
    [InlineData(3 * Cycle, "lie")]
    public void NeitherTheEndOfAWalkNorTheSettingsRaiseWhatHasFallen(int frames, string played)
    {
        var mortal = Row(row => (row.deathAnimation, row.deathResource) = ("fall", "lie"));
        Util.PlayerMgr.CreateWalkInteraction(new() { serverUid = 7, npcType = SceneObjectType.Npc, npcItem = mortal, isRemove = 0 });
        var actor = Util.PlayerMgr.GetSpineByServerUid<WalkInteractionSceneSpine>(7)!;
        actor.ExecuteDeath(ExecuteDeathSourceType.Server);
        Step(frames);

        actor.WalkEnd(actor.Position);
        Util.PlayerMgr.ShieldSpineAwate(0);
        Assert.Equal((played, true), (Watch(actor, cycles: 3), actor.IsDeath));

        // Lifting the death state first is what allows the await action to play again.
        actor.SetDeath(isDeath: false, isChangeWalkable: false);
        actor.Action.ExecuteAwaitAction();
        Assert.Equal("await", actor.CurrActionName);
    }

    [Fact]
    public void ScriptFunctionsThatAreMissingStopNeitherATapNorAnArrival()
    {
        // No script functions for the tool or the tap are defined in this test, so both lookups
        // come back empty.
        var actor = Stand(row => row.needTool = "4");
        actor.OnDownActive(actor.Transform!.Object);
        Assert.True(Util.PlayerMgr.FlagMeanlessClick);

        actor.OnCollisionEnter2D(isTarget: true);
        AssertHeard("arrived 1000000");
    }

    [Fact]
    public void ASeaCreatureThatFollowsLeavesItsOwnersShadowAlone()
    {
        var owner = Join(5);
        // The fish carries its owner's serverUid, 5, so a shadow looked up by that id would be the
        // owner's.
        var fish = Spawn(new PetFollow(owner), Row(row => row.isFishCapture = 1), data => (data.serverUid, data.pos) = (5, new(2, 0)));
        Step();
        // The one shadow stays at the owner's place and has not been drawn to the fish at x = 2.
        Assert.Equal(Vector3.Zero, Assert.Single(Util.MapMgr.Shadow!.Children).Position);

        fish.Destroy();
        Assert.Single(Util.MapMgr.Shadow.Children);
    }
}
