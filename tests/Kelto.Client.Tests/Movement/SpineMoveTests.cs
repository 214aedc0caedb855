/*
 * Drives the mover of players and characters by hand with OnFrameUpDate, and checks where a step
 * ends, which way the actor faces, who is told of a start and what a step allocates. WalkToPath
 * sets the road, a direction for walking on by stick and whether cells are checked; the steps then
 * consume it. Distances follow from speed times step length, so the expected positions can be
 * worked out by hand.
 */
using Kelto.Client.Actors;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Tests.Movement.Grid;
using static Kelto.Client.Core.Constants.PlayerConst;

namespace Kelto.Client.Tests.Movement;

public sealed class SpineMoveTests : WalkScene
{
    [Fact]
    public void ARelayedRoadIsJoinedAccordingToTheLagAndLeftoverDistanceIsDropped()
    {
        var player = AddPlayer(77, Vector2.Zero);
        (float Lag, Vector2 AfterStep)[] cases = [(0.05f, new(0.05f, 0.75f)), (0.5f, new(0.05f, 0)), (1.5f, new(0.05f, 0.75f))];
        // The player starts the lag's distance behind the first point and steps 0.75. At 0.5 he
        // walks up to that point, and the remaining 0.25 is lost. At 1.5 he is put on the point
        // and has the full step left. The tolerance covers the 0.05 by which the smallest lag can
        // shift him sideways.
        foreach (var (lag, afterStep) in cases)
        {
            player.Position = new Vector2(0.05f - lag, 0);
            player.WalkToPath([new(0.05f, 0), new(0.05f, 90)], default, default, false);
            player.Move.OnFrameUpDate(0.75f);
            Near.Equal(afterStep, player.Position, tolerance: 0.051f);
            Assert.Equal(new Vector2(0.05f, 90), player.Move.TargetPos());
        }

        // A stop is a road of one point, or from a blocked cell of none.
        foreach (var stop in new List<Vector2>[] { [player.Position], [] })
        {
            player.WalkToPath(stop, default, default, false);
            Assert.Equal((InteractionSceneSpine.ActionStatus.Await, Vector2.Zero), (player.CurrActionStatus, player.Move.TargetPos()));
        }
    }

    [Fact]
    public void AStickWalkPushesAgainstAnObstacleWithoutEndingAndAChargeMakesItAPlainRoad()
    {
        var move = Hero.Move;
        Stand(Start, "01");
        move.Speed = 1;
        move.WalkToPath([Start], Vector2.UnitX, Vector2.UnitX, isCheckWalkable: true);
        // From 0.16 the first step reaches 0.26; the next would end at 0.36, inside the cell
        // blocked from 0.32 on, and is refused. The walk is not over, as he moves on by 0.3 once
        // the grid opens.
        StepsReach(0.26f);

        Grids.Use("000");
        StepsReach(0.56f);

        Grids.Use("011");
        move.WalkToPath([Start], Vector2.UnitX, Vector2.UnitX, isCheckWalkable: false);
        // With the check switched off, the blocked cells do not hold him.
        StepsReach(0.86f);

        move._storageCapacity = true;
        move.WalkToPath([Start, new(0.9f, Start.Y)], Vector2.UnitX, Vector2.UnitX, isCheckWalkable: false);
        // Three steps would lead to 1.16, but a charge makes the road end at its last point
        // despite the stick direction.
        StepsReach(0.9f);

        void StepsReach(float x)
        {
            for (var i = 0; i < 3; i++)
                move.OnFrameUpDate(0.1f);
            Near.Equal(Start with { X = x }, Hero.Position);
        }
    }

    [Fact]
    public void EachKindOfActorTurnsItsOwnWay()
    {
        Manager.ResZarnNpc.Add(801);
        Manager.IgnoreDirectionNpcList.Add(802);
        var (plain, playerLike, still) = (AddWalker(800), AddWalker(801), AddWalker(802));
        (WalkInteractionSceneSpine, bool, bool)[] mirroredWhenFacing =
            [(Hero, false, true), (plain, true, false), (playerLike, false, true), (still, false, false)];
        // The two flags are the expected mirroring when facing right and left. Being listed in
        // ResZarnNpc makes a character turn as the hero does, and being in IgnoreDirectionNpcList
        // keeps it unmirrored both ways.
        foreach (var (actor, right, left) in mirroredWhenFacing)
        {
            actor.Move.ChangeDirection(Direction.right);
            Assert.Equal(right, IsMirrored(actor));
            // A purely vertical move has no sideways part, and the direction then comes out as
            // left.
            actor.Move.VMove = Vector2.UnitY;
            actor.Move.ChangeDirection();
            Assert.Equal((Direction.left, left), (actor.Move.Direction, IsMirrored(actor)));
        }

        Hero.Move.IsLockDirection = true;
        Hero.Move.ChangeDirection(Direction.right);
        Assert.Equal(Direction.left, Hero.Move.Direction);

        (Hero.Move.IsLockDirection, PushboxManager.Instance.IsPush) = (false, true);
        Run("Manager.PlayerManager.Instance.Hero.Move:ChangeDirection(1)");
        // While pushing, the hero is mirrored when facing right, the reverse of his row in the
        // table above.
        Assert.Equal((Direction.right, true), (Hero.Move.Direction, IsMirrored(Hero)));

        WalkInteractionSceneSpine AddWalker(uint row) => (WalkInteractionSceneSpine)AddNpc(row, Vector2.One, Row(row), walks: true);

        static bool IsMirrored(BaseSceneSpine actor) => actor.Transform!.Right.X < 0;
    }

    [Fact]
    public void ListenersHearOfEachStartAndMayRemoveThemselves()
    {
        var starts = 0;
        Hero.Move.RegisterStartMoveCallback(Count);
        // Registering the same callback twice must count once: two walks give 2 starts, not 4.
        Hero.Move.RegisterStartMoveCallback(Count);
        Run("""
            local move = Manager.PlayerManager.Instance.Hero.Move
            local function once() print('once'); move:RemoveStartMoveCallback(once) end
            move:RegisterStartMoveCallback(once)
            move:RegisterStartMoveCallback(function() print('always') end)
            local zero = Engine.Vector2(0, 0)
            for i = 1, 2 do move:WalkToPath({ zero, Engine.Vector2(1, 1) }, zero, zero, true) end
            """);

        AssertHeard("once", "always", "always");
        Assert.Equal(2, starts);

        void Count() => starts++;
    }

    [Fact]
    public void AStepAllocatesNothing()
    {
        var player = AddPlayer(77, Start);
        player.WalkToPath([Start, new(0.5f, 0.5f), new(0.2f, 1)], Vector2.UnitX, Vector2.UnitX, true);
        // This step and the two lines after it get one-time allocations, such as creating a
        // singleton, out of the way before the measurement.
        player.Move.OnFrameUpDate(0.1f);
        Manager.IsWalkable(Start);
        _ = VechileManager.Instance;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            player.Move.OnFrameUpDate(0.1f);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // The road itself stays at x = 0.5 or less, so a value above 1 shows that the measured
        // steps also covered the stick walk after its end.
        Assert.True(player.Position.X > 1);
    }
}
