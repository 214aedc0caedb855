/*
 * Checks the hero's jumps: what is sent at take-off, where he lands, what is reported afterwards
 * and which states block or end a jump. The constructor lays out a small grid, pretends to be on a
 * planet with jumping and fixes the distance settings; tests that need other ground load their own
 * over it. A jump starts with ClickJump for a tap or Charge for a long press, runs while JumpBorn
 * is true and ends in a single reported move, whose reason tells a landing from a return. Take and
 * Moves empty what they read, so each check covers what was sent since the last one.
 */
using DataManager;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Tests.Tables;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Tests.Movement;

public sealed class JumpTests : WalkScene
{
    private const uint CloudPlanet = 5;

    // Each jump goes this far for each unit of its distance factor: one cell.
    private const float Scale = 0.32f;

    public JumpTests()
    {
        try
        {
            // The bottom row holds the start, then rock, then a cell whose ground has no row.
            Grounds.Use("00000000 00000000 00000000 01900000");
            Grids.PretendPlanet(CloudPlanet);
            // Row 84 holds the distance factor at full charge and at none, row 85 the length of
            // one unit of it. A charge of 50 gives 1 + (3 - 1) * 0.5 = 2, so 0.64.
            Grounds.Settings((84, "3,1"), (85, $"{Scale}"));
            Manager.GenerateTipEffect();
            // The button's effect turns up some time after it is asked for, so the tests wait
            // until it hangs there.
            Client.PlayUntil(() => Button.Transform.Find("effect_1518") is not null);
            // Drops the roads sent during the setup, which a test would otherwise count as its
            // own.
            TakeRoads();
        }
        catch
        {
            // With a throwing constructor there is no instance for xUnit to dispose, so the client
            // is disposed here.
            Client.Dispose();
            throw;
        }
    }

    private static SceneObject Button => Manager.JumpGameObj!;

    [Fact]
    public void ALongPressJumpsAsFarAsItIsChargedHereAndOnTheOtherClients()
    {
        var other = AddPlayer(77, Start);
        foreach (var (energy, factor) in ((float, float)[])[(50, 2), (0, 1), (100, 3)])
        {
            Stand(Start);
            // Both players go back to the start each round, since the landing is reckoned from
            // there.
            other.Position = Start;
            Charge(energy, Vector2.UnitY);

            var jump = Assert.Single(Take<cs_start_jump>());
            Assert.Equal((3u, 0f, 1f, (uint)energy, Start), (jump.type, jump.rotate_x, jump.rotate_y, jump.rate, new Vector2(jump.pos_x, jump.pos_y)));
            Client.PlayUntil(() => !Manager.JumpBorn);
            var landing = Start + new Vector2(0, factor * Scale);
            Near.Equal(landing, Hero.Position);
            var move = Assert.Single(Moves());
            Assert.Equal((player_move_reason_t.player_move_reason_jump, landing), (move.reason, new Vector2(move.x, move.y)));
            Assert.False(Hero.Move._storageCapacity);

            // Replays the jump for player 77 with the rate the hero sent, so both must come down
            // on the same spot.
            Manager.BroadcastStartJump(77, 3, 0, 1, jump.rate);
            Host.StepSeconds(Scale + 0.1f);
            Near.Equal(landing, other.Position);
        }
    }

    [Fact]
    public void ALandingOnRockOnGroundWithoutARowOrOffTheGridBlinksAndGoesBack()
    {
        // The three jumps aim at the rock one cell to the right, the cell without a row two to the
        // right, and one cell left of the first column.
        foreach (var (energy, direction) in ((float, Vector2)[])[(0, Vector2.UnitX), (50, Vector2.UnitX), (0, -Vector2.UnitX)])
        {
            Stand(Start);
            Charge(energy, direction);
            Assert.Single(Take<cs_start_jump>());
            // After 0.9 s the failed jump is still going on and nothing has been reported. The one
            // move comes when he is back, with the origin reason.
            Host.StepSeconds(0.9f);
            Assert.True(Manager.JumpBorn);
            Assert.Empty(Moves());

            Client.PlayUntil(() => !Manager.JumpBorn);
            Assert.Equal(Start, Hero.Position);
            var move = Assert.Single(Moves());
            Assert.Equal((player_move_reason_t.player_move_reason_jump_origin, Start), (move.reason, new Vector2(move.x, move.y)));
        }

        // A jump out of a walk that would leave the grid fails alike, although outside the grid reads as ground of type 0.
        Stand(Start);

        // The jumps above ran the game's clock ahead of the server, whose silence meanwhile would make the hero refuse the road.
        Client.AwaitServerHeard();
        Tap(new Vector2(2, 0.8f));
        Client.PlayUntil(() => IsWalking);
        // The target is put by hand at x = -5, far left of the grid, and has to be set before the
        // click that starts the jump.
        Manager.JumpPosition = new Vector3(-5, Hero.Position.Y, 0);
        var takeOff = Hero.Position;
        Manager.ClickJump(Button);
        Client.PlayUntil(() => !Manager.JumpBorn);
        Assert.Equal(takeOff, Hero.Position);
        var reasons = Moves().Select(move => move.reason);
        Assert.Equal([player_move_reason_t.player_move_reason_jump_origin], reasons);
    }

    [Fact]
    public void ATapOnTheSpotLocksTheScreenForASecondAndNothingElseJumpsOrWalksMeanwhile()
    {
        Manager.ClickJump(Button);
        var jump = Assert.Single(Take<cs_start_jump>());
        // A jump on the spot is type 2 with no direction and no charge, where a long one is type
        // 3.
        Assert.Equal((2u, 0f, 0f, 0u), (jump.type, jump.rotate_x, jump.rotate_y, jump.rate));
        Client.PlayUntil(() => Client.IsShown("LockScreenPanel"));

        Manager.ClickJump(Button);
        Tap(new Vector2(1, 1));
        // A road search still running could send its road after the check, so the searches are
        // waited for first.
        AwaitSearches();
        Assert.Empty(Take<cs_start_jump>());
        Assert.Empty(TakeRoads());

        Host.StepSeconds(1.1f);
        Assert.False(Manager.JumpBorn);
        Assert.False(Client.IsShown("LockScreenPanel"));
        Assert.Equal(Start, Hero.Position);
    }

    [Fact]
    public void AJumpOnTheSpotGoesBackOnlyToWhereItTookOffAndEndsWithItsMap()
    {
        // This jump carries him two cells up, so that going back to the last take-off cannot be
        // mistaken for going back to the start.
        Charge(50, Vector2.UnitY);
        Client.PlayUntil(() => !Manager.JumpBorn);
        var here = Hero.Position;
        // Throws away the report of the first landing, so the next look sees the return alone.
        Moves();

        // A blocker takes the ground from under him: the landing fails, and he goes back to where he stood.
        Manager.ChangeRectWalkable(1, here, Grounds.Rock, 0.1f, 0.1f, isResume: false);
        Manager.ClickJump(Button);
        Host.StepSeconds(2.5f);
        Assert.Equal(here, Hero.Position);
        Assert.Equal([(player_move_reason_t.player_move_reason_jump_origin, here)], Moves().Select(move => (move.reason, new Vector2(move.x, move.y))));

        // Taken down with its map, the jump is over at once, and nothing of it lands on the next.
        Manager.ChangeRectWalkable(1, here, Grounds.Rock, 0.1f, 0.1f, isResume: true);
        Manager.ClickJump(Button);
        Assert.Single(Take<cs_start_jump>());
        Map.Clear();
        Assert.False(Manager.JumpBorn);
        // Runs well past the time the jump would have ended, so a landing left over from it would
        // show.
        Host.StepSeconds(2.5f);
        Assert.Empty(Moves());
        Assert.False(Client.IsShown("LockScreenPanel"));
    }

    [Fact]
    public void OnALedgeALongJumpGoesTheWayTheHeroFaces()
    {
        // With jump type 2 the aim gives way to the facing: the charge aims up, yet the jump goes
        // right by 2 * 0.32 = 0.64.
        Grounds.Use("00000000 00000000", jumpType: 2);
        Hero.Move.ChangeDirection(PlayerConst.Direction.right);
        Charge(50, Vector2.UnitY);
        var jump = Assert.Single(Take<cs_start_jump>());
        Assert.Equal((3u, 1f, 0f), (jump.type, jump.rotate_x, jump.rotate_y));
        Client.PlayUntil(() => !Manager.JumpBorn);
        Assert.Equal([player_move_reason_t.player_move_reason_jump], Moves().Select(move => move.reason));
        Near.Equal(Start + new Vector2(2 * Scale, 0), Hero.Position);

        // Facing neither way, the hero jumps on the spot rather than toward the world's origin.
        Stand(Start);
        Hero.Move.ChangeDirection(PlayerConst.Direction.none);
        Charge(50, Vector2.UnitY);
        jump = Assert.Single(Take<cs_start_jump>());
        // The charge of 50 is dropped as well: the jump is sent with rate 0, like a tap.
        Assert.Equal((2u, 0f, 0f, 0u), (jump.type, jump.rotate_x, jump.rotate_y, jump.rate));
        Client.PlayUntil(() => !Manager.JumpBorn);
        Assert.Equal([(player_move_reason_t.player_move_reason_jump, Start)], Moves().Select(move => (move.reason, new Vector2(move.x, move.y))));
        Assert.Equal(Start, Hero.Position);
    }

    [Fact]
    public void EnteringAMapEndsAJumpThatTheChangeOfMapCutShort()
    {
        (Manager.JumpBorn, Manager.b_longPress, Hero.Move._storageCapacity) = (true, true, true);
        // The three flags stand as a jump cut short would leave them, and this call has to clear
        // them all.
        Manager.GenerateTipEffect();
        Assert.Equal((false, false, false), (Manager.JumpBorn, Manager.b_longPress, Hero.Move._storageCapacity));

        Manager.HideJumpBtnAndJumpDirectionTip();
        Assert.False(Client.IsShown("MainPanel/#btn_jump"));
    }

    [Fact]
    public void EachMapMakesItsOwnEffectsForOthersJumps()
    {
        // CreateJumpEffect gives null until the effect is ready, so it is asked again at every
        // step. From then on it gives the same object for as long as the map lasts.
        Client.PlayUntil(() => Manager.CreateJumpEffect(1515) is not null);
        var first = Manager.CreateJumpEffect(1515)!;
        Assert.Same(first, Manager.CreateJumpEffect(1515));

        Enter(Announcement());
        Client.PlayUntil(() => Manager.CreateJumpEffect(1515) is not null);
        Assert.NotSame(first, Manager.CreateJumpEffect(1515));
        // The old map's effect must be gone, not just replaced.
        Assert.False(first.Exists());
    }

    [Fact]
    public void WhatTheHeroCarriesMayKeepHimFromJumpingAndTheGroundSaysWhy()
    {
        Enter(Announcement(Npc(1)));
        Stand(Start);
        Grounds.Use("0000 0000");
        // Has to come after Grounds.Use, which loads this table too. The row names the npc kinds
        // that forbid jumping and the tip to show.
        TableFiles.Load(new MapPathItem { pathTypeId = 0, walkAble = 1, jumpType = 1, jumpNpc = $"1002,{Stander}", jumpTips = 7101 });
        TableFiles.Load(new InforTipsItem { id = 7101, txt = "Put it down first." });
        Overhear("GameManager.ShowTips");
        Hero.GrabNpcUid = FirstUid + 1;

        // A tap and the three stages of one long press make four calls but give only two tips, so
        // the long press does not repeat its tip at each stage.
        Manager.ClickJump(Button);
        Manager.LongPress(Button, 0);
        Manager.LongPress(Button, 10);
        Manager.LongPressJump(Button, 10);
        AssertHeard("Put it down first.", "Put it down first.");
        Assert.Empty(Take<cs_start_jump>());
        Assert.False(Manager.JumpBorn);

        // With his hands free, the same tap on the same ground jumps.
        Hero.GrabNpcUid = 0;
        Manager.ClickJump(Button);
        Assert.Single(Take<cs_start_jump>());
    }

    /// <summary>The moves sent since the last look, but for the marker of that look.</summary>
    private List<cs_player_move> Moves() =>
        Take<cs_player_move>().FindAll(move => move.reason != player_move_reason_t.player_move_reason_task_move_pos);

    /// <summary>Charges, aims and lets go, as the button and the stick would.</summary>
    private static void Charge(float energy, Vector2 aim)
    {
        // Energy 0 begins the charge and sets the three flags; the check stops a test at once if
        // the charge was refused.
        Manager.LongPress(Button, 0);
        Assert.True(Manager.JumpBorn && Manager.b_longPress && Hero.Move._storageCapacity);
        Manager.LongPress(Button, energy);
        // The release takes no direction of its own, so the aim has to be given before it.
        Manager.DiretionTip(aim);
        Manager.LongPressJump(Button, energy);
    }
}
