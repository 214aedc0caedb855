/*
 * Covers what players add to scene actors: a shadow, a model from a limited pool, changes of
 * model, and walks with callbacks on arrival. Changes load over several frames, so the tests step
 * the host until a callback or flag reports the end. Arrival callbacks are kept by target, and
 * WalkEnd runs those of the target it is given. The last test takes the same paths from a script,
 * which also proves that the script side can tell the overloads apart. Models, shadows and pool
 * counts are checked together, since they must be released together.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Shadows;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Engine.Physics;

namespace Kelto.Client.Tests.Actors;

public sealed class PlayerTests : ActorScene
{
    /// <summary>
    /// Counts standard models on loan. A player in a changed model holds none.
    /// </summary>
    private static int ModelsInUse => Pools.GetPool(LoadObjectPoolManager.PlayerPool)!.UsingCount;

    [Fact]
    public void TheShadowLiesUnderThePlayerWhileItShows()
    {
        var player = Join(5);
        player.Position = new(1, 2);
        Step(2);
        var shadow = ShadowManager.Instance.GetShadowByUidOrUserId(5)!;
        Assert.Equal("Scene/Shadow/shadow_5", shadow.trans.Path);
        // The order is one below the 30766 that an actor at Y 2 has, so the shadow is drawn
        // beneath its player.
        Assert.Equal((new Vector3(1, 2, 0), 30765), (shadow.trans.Position, shadow.sr!.SortingOrder));

        // With vehicle data the shadow is shifted by (0.2, 0.1) from the player, and SortingShadow
        // applies it.
        player.VechileData = new();
        player.SortingShadow();
        Assert.Equal(new Vector3(1.2f, 2.1f, 0), shadow.trans.Position);

        player.Hide();
        Assert.Empty(Util.MapMgr.Shadow!.Children);
        player.Show();
        Assert.Single(Util.MapMgr.Shadow.Children);
        player.Destroy();
        // Both the shadow and the pooled model must be given back, or the small pool would run
        // dry.
        Assert.Equal((0, 0), (Util.MapMgr.Shadow.ChildCount, ModelsInUse));
    }

    [Fact]
    public void APlayerForWhomThePoolHasNoModelIsReportedAndShowsNothing()
    {
        // The pool holds two models, so the third player stays without a Transform and one error
        // is logged.
        Player[] players = [Join(5), Join(6), Join(7)];

        Assert.Equal(["5_player", "6_player", null], players.Select(player => player.Transform?.Name));
        Assert.Contains("Player资源为空", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void ChangedModelsAreDestroyedWhenLeftAndTheStandardOneIsPooled()
    {
        var (player, changes) = (Join(5), 0);
        player.ChangeModel(9u, _ => changes++);
        Assert.True(player.IsPrefebChangeing);
        Host.StepUntil(() => changes == 1);
        // The standard model went back to the pool during the change. Changing by id also replaces
        // the row, so NpcItem is now 9.
        Assert.Equal((false, false, 0, 9u), (player.IsPrefebChangeing, player.IsZarnModel, ModelsInUse, player.NpcItem!.id));

        player.ChangeModel("Anima_Sprout", _ => changes++);
        Host.StepUntil(() => changes == 2);
        // A single child shows that the model left behind was destroyed.
        Assert.Equal(player.Transform, Assert.Single(Util.MapMgr.PlayerParent!.Children));

        // The reset overtakes a change that is still loading.
        player.ChangeModel("Anima_Ripple", _ => changes += 100);
        // The overtaken change must not call back: its 100 would make the count 103 instead of 3.
        player.ResetModel(_ => changes++);
        // Runs long enough for the overtaken load to finish, so that a late model would show up
        // among the children.
        Step(30);
        Assert.Equal((3, true, 1, 1u), (changes, player.IsZarnModel, ModelsInUse, player.NpcItem.id));
        Assert.Equal(player.Transform, Assert.Single(Util.MapMgr.PlayerParent.Children));
        // The standard model comes from the pool without its parts, so the collider, its body and
        // the collision component have to be added again.
        Assert.NotNull(player.Transform!.GetComponent<PolygonCollider>()?.Body);
        Assert.NotNull(player.Transform.GetComponent<Client.Movement.CollisionComponent>());

        player.ChangeModel("Anima_Sprout", _ => changes++);
        Host.StepUntil(() => changes == 4);
        // Destroyed while wearing a changed model, which has no pool to return to.
        player.Destroy();
        Assert.Empty(Util.MapMgr.PlayerParent.Children);
    }

    [Fact]
    public void TheHeroWalksNeitherByALooseStickNorOutOfALockedAction()
    {
        var hero = Join(5, isHero: true);
        // The path holds nothing but the starting point, and the hero does not set off. This
        // refusal logs no error, as the single one below belongs to the locked action.
        hero.WalkToPath([Vector2.Zero], Vector2.UnitX, Vector2.UnitX, isCheckWalkable: false);
        hero.Action.ExecuteAction("bow", canInterrupt: false);
        hero.WalkToPath([Vector2.Zero, Vector2.One], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);

        Assert.Equal(InteractionSceneSpine.ActionStatus.None, hero.CurrActionStatus);
        Assert.Contains("当前动作不可打断，所以不能行走：bow", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void ArrivalCallbacksRunOnceAndOnlyAtExactlyTheirTarget()
    {
        var (player, target, calls) = (Join(5), new Vector2(1, 2), 0);
        Action<WalkInteractionSceneSpine> count = _ => calls++;
        player.RegisterWalkEndCallback(target, count);
        // Registering the same delegate twice for a target counts as once. The script function
        // below is also registered twice, but runs twice.
        player.RegisterWalkEndCallback(target, count);
        Lua.lua!.SetGlobal("player", player);
        Run("""local tell = says "there" for _ = 1, 2 do player:RegisterWalkEndLuaCallBack(Vector2(1, 2), tell) end""");

        // X is one float step above 1, which already makes it a different target.
        player.WalkEnd(new Vector2(1.0000001f, 2));
        Assert.Equal(0, calls);
        player.WalkEnd(target);
        // The callbacks were used up by the arrival before, so this one finds none.
        player.WalkEnd(target);
        Assert.Equal(1, calls);
        AssertHeard("there, there");
    }

    [Fact]
    public void ACallbackWaitsOnlyForItsOwnTarget()
    {
        var (walker, heard) = (Spawn(new WalkInteractionSceneSpine()), new List<string>());
        var (first, dropped, second) = (Vector2.One, new Vector2(2, 0), new Vector2(3, 0));
        walker.RegisterWalkEndCallback(first, _ => heard.Add("first"));
        // This callback registers another for the target being handled. The new one has to wait
        // for the next arrival; run at once, "again" would come before "second".
        walker.RegisterWalkEndCallback(first, again => again.RegisterWalkEndCallback(first, _ => heard.Add("again")));
        walker.WalkEnd(first);
        walker.RegisterWalkEndCallback(dropped, _ => heard.Add("dropped"));
        walker.RemoveWalkEndCallback(dropped);
        walker.RegisterWalkEndCallback(second, _ => heard.Add("second"));

        // The removed callback stays silent both times. The first arrival at (1, 1) runs "again",
        // and the second finds nothing left.
        foreach (var target in (Vector2[])[dropped, second, dropped, first, first])
            walker.WalkEnd(target);
        Assert.Equal(["first", "second", "again"], heard);
    }

    [Fact]
    public void AWalkThatIsInterruptedOrReplacedLosesItsCallbacks()
    {
        var (walker, target, calls) = (Spawn(new WalkInteractionSceneSpine()), new Vector2(1, 0), 0);
        Action<WalkInteractionSceneSpine> count = _ => calls++;
        // Either way of ending the walk must discard the callback, so the WalkEnd that follows
        // calls nothing.
        foreach (var endEarly in (Action[])[walker.InterruptWalk, () => Walk(Vector2.One)])
        {
            Walk(target);
            walker.RegisterWalkEndCallback(target, count);
            endEarly();
            walker.WalkEnd(target);
        }

        Assert.Equal(0, calls);

        Walk(target);
        walker.RegisterWalkEndCallback(target, count);
        // An undisturbed walk to the same target does call back, so the zero above is not due to
        // callbacks that never work.
        Assert.Equal("walk await", Watch(walker, cycles: 4));
        Assert.Equal((1, target), (calls, walker.Position));

        void Walk(Vector2 to) => walker.WalkToPath([to], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
    }

    [Fact]
    public void ScriptsCanBuildAnActorAndPlayItsActions()
    {
        // The script borrows the record of an actor already standing, because an actor needs its
        // data before LoadPrefab.
        Lua.lua!.SetGlobal("data", Stand().NpcData);
        Run("""
            npc = SceneUtil.InteractionSceneSpine()
            npc:SetNpcData(data)
            npc:LoadPrefab(false)
            npc.Action:ExecuteAction("nod", false, function(name, actor) hear(name .. " " .. actor.CurrActionName) end)
            """);
        Step(2 * Cycle);

        // The second "nod" is read inside the callback: the action's name is still set when its
        // end is reported.
        AssertHeard("nod nod");
    }

    [Fact]
    public void AHiddenPlayerStaysHiddenInANewModel()
    {
        var player = Join(5);
        // Hidden before the change, so the new model must take over a state that was set on the
        // old one.
        player.Hide();
        player.ChangeModel("Anima_Sprout", null);
        Host.StepUntil(() => !player.IsPrefebChangeing);
        Assert.Equal((false, 0), (player.Transform!.Object.IsActive, Util.MapMgr.Shadow!.ChildCount));

        player.Show();
        Assert.Equal((true, 1), (player.Transform.Object.IsActive, Util.MapMgr.Shadow.ChildCount));
        // The collider and its body must be there once the player shows again, although the model
        // was loaded while hidden.
        Assert.NotNull(player.Transform.GetComponent<PolygonCollider>()?.Body);
    }

    [Fact]
    public void ANewModelTurnsToWhereTheOldOneWasAlreadyFacing()
    {
        var player = Join(5);
        player.Move.ChangeDirection(PlayerConst.Direction.left);
        var mirrored = player.Transform!.Rotation;
        player.ResetModel(null);
        // The player already faces left, but the new model has not been turned. Skipping the call
        // as no change would leave it facing the other way.
        player.Move.ChangeDirection(PlayerConst.Direction.left);

        Assert.Equal(mirrored, player.Transform!.Rotation);
    }

    [Fact]
    public void ScriptsReachTheOverloadsAndTheOneWayProperties()
    {
        var player = Join(5);
        Lua.lua!.SetGlobal("player", player);
        // The callback named removed must be taken off by passing the same script function again.
        // The nested changes run on arrival: the first, by id, sets row 9, and the second, by
        // name, keeps it.
        Run("""
            local Vector2, manager = Engine.Vector2, Manager.PlayerManager.Instance
            player.OffsetY, player.IsSortingShadow, player.IsSelect, player.Move.IsLockDirection = 1, true, false, false
            manager:ChangeWalkPath(5, true)
            manager:ChangeWalkPath(5, 7)
            manager:SendToServerRoad(Vector2(1, 1), Vector2(0, 0), Vector2(0, 0))
            manager:SearchRoad(1, Vector2(1, 1))
            manager:SearchRoad(player.Transform.Object, false)
            assert(manager:GetSpineByName(SceneUtil.Player, "nobody") == nil)
            SceneUtil.Move.SpineMove(player):Reset()

            local goal, removed = Vector2(-0.2, 0), function() hear("removed") end
            player:WalkToPath({ Vector2(0, 0), goal }, Vector2(0, 0), Vector2(0, 0), false)
            player:RegisterWalkEndCallback(goal, removed)
            player:RemoveWalkEndCallback(goal, removed)
            player:RegisterWalkEndLuaCallBack(goal, function()
                player:ChangeModel(9, function()
                    player:ChangeModel("Anima_Sprout", function(changed) hear(changed.NpcItem.id) end)
                end)
            end)
            """);
        // Actors have to be stepped inside the condition, since the model changes do not begin
        // until the walk has arrived.
        Host.StepUntil(() =>
        {
            Step();
            return player.SkeletonAnimation!.Skeleton!.ResourceName == "Anima_Sprout";
        });

        // Had the removal failed, "removed" would be heard as well.
        AssertHeard("9");
    }
}
