/*
 * Checks the pet that accompanies a player: when it stays, walks or is placed, how it wanders, and
 * what it says and wears. Owner supplies the pair, and the tests then move one of them and play
 * frames. On the grid a walk has two stages: a road is requested and TargetPos set, then the
 * answer arrives and the pet walks, clearing TargetPos at the end. Tests therefore wait for the
 * Walk status before they wait for its end. Idling runs on named timers, and PetFollowAiAction
 * draws the points for wandering.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Followers;
using Kelto.Client.Actors.Followers.Logic;
using Kelto.Client.Actors.Geometry;
using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using DataManager;

namespace Kelto.Client.Tests.Actors.Followers;

public sealed class PetFollowTests : FollowerScene
{
    private static readonly Vector2 Home = new(3, 1.5f);

    /// <summary>
    /// The fourth case is 1.0817 units away, so the pet stops at 0.5 on the straight line between
    /// them: 0.5 * 0.6 / 1.0817 = 0.2774 along x. The first two lie within one unit and stay put,
    /// and at 2.3 the pet is placed on its owner without a walk.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0, false, 0.9f)]
    [InlineData(0, 0.7f, false, 0)]
    [InlineData(1.1f, 0, false, 0.5f)]
    [InlineData(0.6f, 0.9f, false, 0.2774f)]
    [InlineData(2.3f, 0, true, 0)]
    public void AnIdlePetStaysNearItsOwnerWalksUpToHalfAUnitShortOrIsPlacedFromAfar(
        float dx, float dy, bool isPlaced, float endX)
    {
        var (owner, pet) = Owner(5, Home);
        pet.Position = Home + new Vector2(dx, dy);
        var before = pet.Position;

        Play();
        if (isPlaced)
        {
            Assert.Equal(Home, pet.Position);
            return;
        }

        // The same bounds as the pet's own: within one unit, and no more than 0.8 up or down.
        if (Vector2.Distance(before, Home) <= 1 && MathF.Abs(dy) <= 0.8f)
        {
            Play(5);
            Assert.Equal(before, pet.Position);
            return;
        }

        // The road comes from the path finder's own threads, which a busy machine may keep for more than a few frames.
        PlayUntil(() => pet.CurrActionStatus == InteractionSceneSpine.ActionStatus.Walk);
        // Both must hold: the target is cleared and the pet has left its walk, otherwise the
        // distance would be measured on the way.
        PlayUntil(() => pet.TargetPos == Vector2.Zero && pet.CurrActionStatus != InteractionSceneSpine.ActionStatus.Walk);
        Play(5);
        Assert.Equal(0.5f, Vector2.Distance(pet.Position, Home), 3);
        Assert.Equal(endX, pet.Position.X - Home.X, 3);
        Assert.Equal(InteractionSceneSpine.ActionStatus.Await, pet.CurrActionStatus);
    }

    [Fact]
    public void APetOnItsWayIsNotPlacedAndARefusedRoadIsForgotten()
    {
        var (owner, pet) = Owner(5, Home);
        pet.Position = Home + new Vector2(1.5f, 0);
        Play();
        // The owner is 1.5 units to the left, and the target stops half a unit short of it on the
        // pet's side.
        Assert.Equal(Home + new Vector2(0.5f, 0), pet.TargetPos);

        // The gap grows to about four units, far enough to be placed, but the walk under way takes
        // precedence.
        owner.Position = Home - new Vector2(2.5f, 0);
        Assert.False(pet.TryForceSetPosition(owner.Position));

        // Off the grid no road can be asked for, and the pet must not wait for one for good.
        PlayUntil(() => pet.TargetPos == Vector2.Zero);
        // The pair is 1.5 units apart, so the pet wants to walk, yet both places have a negative x
        // and lie off the grid.
        pet.Position = new Vector2(-5, 1);
        owner.Position = new Vector2(-3.5f, 1);
        Play();
        Assert.Equal(Vector2.Zero, pet.TargetPos);
        Assert.Contains("精灵随机移动到屏幕外了", Host.Log.Take(LogLevel.Warning));
        // A target left over from the refused request would make the pet look busy and block this
        // new attempt.
        Assert.True(pet.TryFollow(owner.Position));
    }

    [Fact]
    public void ARoadLeadsToThePointThatItWasAskedForAndNotToALaterOne()
    {
        var (_, pet) = Owner(5, Home);
        var asked = Home + new Vector2(0.8f, 0.4f);
        pet.WalkToPoint(asked.X, asked.Y);

        // Asked for while the first road is still on its way, and refused at once: off the grid.
        pet.WalkToPoint(-5, 1);
        PlayUntil(() => pet.CurrActionStatus == InteractionSceneSpine.ActionStatus.Walk);
        PlayUntil(() => pet.CurrActionStatus != InteractionSceneSpine.ActionStatus.Walk);
        Assert.Equal(0, Vector2.Distance(asked, pet.Position), 3);

        // Two at once, both found: the later answer, which comes last, leads to the later point.
        var (first, second) = (Home - new Vector2(0.8f, 0.4f), Home + new Vector2(0.4f, -0.4f));
        pet.WalkToPoint(first.X, first.Y);
        pet.WalkToPoint(second.X, second.Y);
        PlayUntil(() => pet.CurrActionStatus == InteractionSceneSpine.ActionStatus.Walk);
        PlayUntil(() => pet.CurrActionStatus != InteractionSceneSpine.ActionStatus.Walk);
        Assert.Equal(0, Vector2.Distance(second, pet.Position), 3);
    }

    [Fact]
    public void AWanderWithNowhereToGoLeavesThePetIdling()
    {
        var (_, pet) = Owner(5, Home);
        var idling = pet.EXECUTE_ACTION_TIMER_NAME;

        // Around a centre off the grid no road can be asked for; without a centre nothing can be drawn.
        pet.SetPlayerPos(new Vector2(-5, 1));
        pet.ExecuteWaitType(PetFollow.WAIT_TYPE.MOVE);
        Assert.Contains("精灵随机移动到屏幕外了", Host.Log.Take(LogLevel.Warning));
        Assert.True(Util.TimerMgr.HasStartTime(idling));

        // A zero vector counts as having no centre.
        pet.SetPlayerPos(Vector2.Zero);
        pet.ExecuteWaitType(PetFollow.WAIT_TYPE.MOVE);
        Assert.True(Util.TimerMgr.HasStartTime(idling));
        Assert.Equal(Vector2.Zero, pet.TargetPos);
    }

    [Fact]
    public void AtHomeAPetWalksStraightWithoutAskingTheGrid()
    {
        // The owner stands at a negative x, off the grid, so asking for a road would log a
        // warning. The pet, two units to the right, aims at -3 + 0.5 = -2.5.
        var (owner, pet) = Owner(5, new Vector2(-3, 1));
        Grids.PretendMapType(MapType.Home);
        pet.Position = new Vector2(-1, 1);
        Play();
        Assert.Equal(new Vector2(-2.5f, 1), pet.TargetPos);
        PlayUntil(() => pet.TargetPos == Vector2.Zero);
        Assert.Equal(new Vector2(-2.5f, 1), pet.Position);
        Assert.Empty(Host.Log.Take(LogLevel.Warning));
    }

    [Fact]
    public void AWanderEndsInTheBoxAroundTheOwnerButNotInItsMiddle()
    {
        var (_, pet) = Owner(5, Home);
        // The box is 2 wide and 1.6 high, which allows 1 and 0.8 to each side of the centre.
        var wander = new PetFollowAiAction(2, 1.6f, pet);
        // Without a centre point there is nothing to draw around, so SetCenterPoint has to come
        // first.
        Assert.False(wander.SetTargetPos());

        wander.SetCenterPoint(Home);
        // The draw is random; 300 rounds make it likely that a wrong border would be met.
        for (var i = 0; i < 300; i++)
        {
            Assert.True(wander.SetTargetPos());
            // Target points are whole thousandths of a unit, with z standing for the scene's y.
            var (x, y) = (wander.TargetPos.x / 1000f - Home.X, wander.TargetPos.z / 1000f - Home.Y);
            Assert.InRange(x, -1, 1);
            Assert.InRange(y, -0.8f, 0.8f);
            // The middle that is left out has half the size of the box: 0.5 and 0.4 to each side.
            // A point may share one of the two ranges, but not both.
            Assert.True(MathF.Abs(x) > 0.5f || MathF.Abs(y) > 0.4f, $"{x}, {y} is in the middle");
        }

        // The second rectangle is the area to avoid. As it covers the whole first one, no point
        // remains and the default comes back.
        var everywhere = new RectInt32(Home.X - 1, Home.Y + 0.8f, 2, 1.6f);
        Assert.Equal(default, wander.GetTargetPos(everywhere, everywhere));
        wander.Dispose();
        Assert.False(wander.SetTargetPos() && wander.TargetPos != default);
    }

    [Fact]
    public void EachPetIdlesOnTimersOfItsOwnAndASpeciesLineGoesIntoItsBubble()
    {
        var (_, first) = Owner(5, Home);
        // One unit higher, so the two pets do not share a place.
        var (second, other) = Owner(6, Home + Vector2.UnitY);
        Assert.Equal(("5_pet_follow", "6_pet_follow"), (first.GameObjectName, other.GameObjectName));
        Assert.True(Util.TimerMgr.HasStartTime("execute_action_timer_name5"));
        Assert.True(Util.TimerMgr.HasStartTime("execute_action_timer_name6"));
        Assert.InRange(first.RandomSelectTime, 3000, 4999);
        Assert.Equal("Doll_show", first.PerformanceActionName);

        first.ShowBubble();
        Assert.True(Util.TimerMgr.HasStartTime("bubble_timer_name5"));
        PlayUntil(() => BubbleManager.Instance.IsShowing(5) is not null);
        Assert.Contains(BubbleManager.Instance.IsShowing(5)!.baseScene, new[] { first });

        // The doll has no performance, so the pet goes on waiting rather than wait for its end.
        other.ExecuteWaitType(PetFollow.WAIT_TYPE.PERFORMANCE);
        Assert.True(Util.TimerMgr.HasStartTime("execute_action_timer_name6"));

        // Removal must stop the timers of this pet and leave those of user 5 running.
        second.RemovePetFollow();
        Assert.False(Util.TimerMgr.HasStartTime("execute_action_timer_name6"));
        Assert.True(Util.TimerMgr.HasStartTime("execute_action_timer_name5"));
        // A late call on a removed pet is reported as an error and does not throw.
        other.ExecuteWaitType(PetFollow.WAIT_TYPE.MOVE);
        Assert.Contains("ExecuteWaitType时spine已经被销毁！！！", Host.Log.TakeErrors());
    }

    /// <summary>
    /// Three talents of 30 add up to 90, the number in the scene's settings row 399, and light 3 is
    /// asked for ahead of the species' light 2. Three of 29 make 87 and bring light 2 alone.
    /// </summary>
    [Theory]
    [InlineData(30u, "3, 2", "fx3 fx2")]
    [InlineData(29u, "2", "fx2")]
    public void ATalentedPetWearsTheTalentLightAndEachLightIsDrawnJustInFrontOfIt(uint talent, string asked, string names)
    {
        var (_, pet) = Owner(5, Home, talent);
        AssertHeard(asked);
        Assert.Equal(names, string.Join(' ', pet.EffectNick));

        // The light is made by hand under the name the stub returned, as the stub creates no
        // object.
        var light = Stage.Instantiate(SceneObject.CreateTemplate(pet.EffectNick[^1]), pet.Transform);
        var depth = light.AddComponent<UIDepth>();
        Play(3);
        // The order rises by the light's index in EffectNick: the second of two lights gets the
        // pet's order plus 1, a single light plus 0.
        Assert.Equal(pet.MeshRenderer!.SortingOrder + pet.EffectNick.Count - 1, depth.sortingOrder);
    }

    [Fact]
    public void APetWithoutARowIsReportedAndStandsStill()
    {
        // The species now points at row 404, for which no NPC was loaded.
        TableFiles.Load(new PetItem { id = Species, NpcID = 404 });
        var owner = Join(5);
        owner.NpcData!.petData = new() { petid = Species };
        owner.AddPetFollow();
        Assert.Contains("精灵跟随NPC表找不到：404", Host.Log.TakeErrors());
        // The follower object exists all the same, without a body or movement, so callers have to
        // expect both to be null.
        Assert.Null(owner.PetFollow!.MoveAi);
        Assert.Null(owner.PetFollow.Transform);
    }
}
