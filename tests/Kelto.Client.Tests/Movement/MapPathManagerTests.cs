/*
 * Checks what special ground does to a hero who comes to stand on it: sliding, blowing him along,
 * or blinking him to another place. Each test lays a grid with a type 5 cell whose row says what
 * to do, then calls MapPathHandle or lets a server push land him there. BStop is true while the
 * ground has hold of him; when it clears, his position and the one reported move are checked. The
 * last test turns to the jump button, which follows the ground under a walking hero.
 */
using Kelto.Client.Core;
using Kelto.Client.Movement;
using Kelto.Client.Tests.Movement.Grid;
using onlineproto;

namespace Kelto.Client.Tests.Movement;

public sealed class MapPathManagerTests : WalkScene
{
    private static MapPathManager Cells => MapPathManager.Instance;

    [Fact]
    public void IceSlidesTheHeroOneUnitInHalfASecondWithoutLockingTheScreen()
    {
        // The last two numbers of the slide are speed and distance: 1 unit at 2 units a second
        // takes 0.5 s. The bottom row's first cell, where the hero stands, is the ice.
        Grounds.Use("000000 500000", Grounds.Deal(3, "right,0,slip,2,1"));
        var start = Host.Stage.Time.Elapsed;
        Cells.MapPathHandle();
        var entered = Assert.Single(Take<cs_enter_unwalkable_mappath>());
        Assert.Equal((Start, Grounds.Special), (new Vector2(entered.pos_x, entered.pos_y), entered.path_type_id));
        Assert.True(Cells.BStop);

        // At 0.4 s the slide is still under way, so neither a lock nor a report may have come yet.
        Host.StepSeconds(0.4f);
        Assert.False(Client.IsShown("LockScreenPanel"));
        Assert.Empty(Moves());
        Client.PlayUntil(() => !Cells.BStop);
        Assert.InRange(Host.Stage.Time.Elapsed - start, 0.5, 0.6);
        var end = Start + Vector2.UnitX;
        Near.Equal(end, Hero.Position);
        Assert.Equal([(player_move_reason_t.player_move_reason_enter_unwalk, end)], Moves().Select(move => (move.reason, new Vector2(move.x, move.y))));
    }

    [Fact]
    public void AServerParabolaOntoIceLandsTheHeroAndTheIceSlidesHimOneUnitInHalfASecond()
    {
        // The hero is flung from the meadow two cells up onto the ice, straight, in 0.2 s.
        Grounds.Use("500000 000000 000000", Grounds.Deal(3, "right,0,slip,2,1"));
        // The ice is in the third row from the bottom, two cells of 0.32 above the start.
        var ice = Start + new Vector2(0, 0.64f);
        Remote.Push(new sc_sync_action_based_parabola
        {
            userid = HeroId,
            origin_pos_x = Start.X,
            origin_pos_y = Start.Y,
            speed_vx = 0,
            speed_vy = 0.64f / 0.2f,
            aspeed = 0,
            run_time = 200,
        });
        Client.PlayUntil(() => Cells.BStop);
        // BStop turns true on landing, so the half second of the slide is measured from here and
        // leaves out the flight.
        var landed = Host.Stage.Time.Elapsed;
        var entered = Assert.Single(Take<cs_enter_unwalkable_mappath>());
        Near.Equal(ice, new Vector2(entered.pos_x, entered.pos_y));

        Client.PlayUntil(() => !Cells.BStop);
        Assert.InRange(Host.Stage.Time.Elapsed - landed, 0.5, 0.6);
        var end = ice + Vector2.UnitX;
        Near.Equal(end, Hero.Position);
        var move = Assert.Single(Moves());
        Assert.Equal(player_move_reason_t.player_move_reason_enter_unwalk, move.reason);
        Near.Equal(end, new Vector2(move.x, move.y));
        Assert.False(Client.IsShown("LockScreenPanel"));
    }

    [Fact]
    public void AGustBlowsTheHeroUpToTheFirstGroundThatHoldsAndTheLockEndsWithIt()
    {
        // A distance of -1 sets no fixed length: the gust goes on over the two special cells to
        // the meadow in the third row, whose middle is at 2 * 0.32 + 0.16 = 0.8.
        Grounds.Use("000 500 500", Grounds.Deal(2, "up,0,slip,3,-1"));
        Cells.MapPathHandle();
        Client.PlayUntil(() => Client.IsShown("LockScreenPanel"));
        Client.PlayUntil(() => !Cells.BStop);
        Near.Equal(new Vector2(0.16f, 0.8f), Hero.Position);
        Client.PlayUntil(() => !Client.IsShown("LockScreenPanel"));
    }

    [Fact]
    public void AWhirlBlinksTheHeroToTheFirstOfTheNearestRecoveryPointsAndASecondLookMeanwhileDoesNothing()
    {
        Grounds.Use("000000 500000", Grounds.Deal(4));
        var scene = Util.SceneMgr.GetCurrentSceneData()!;
        // The points lie 3, 2 and 2 units away. The two nearest are level, and the earlier in the
        // list, (0, 2), wins.
        scene.RecoverPositions = [Start + new Vector2(3, 0), Start + new Vector2(0, 2), Start + new Vector2(2, 0)];
        Cells.MapPathHandle();
        Cells.MapPathHandle();
        Assert.Single(Take<cs_enter_unwalkable_mappath>());

        // Just before the blink's end he has not moved yet, so the change of place comes late in
        // it.
        Host.StepSeconds(0.9f);
        Assert.Equal(Start, Hero.Position);
        Client.PlayUntil(() => !Cells.BStop);
        Assert.Equal(Start + new Vector2(0, 2), Hero.Position);
        Assert.Equal([player_move_reason_t.player_move_reason_enter_unwalk], Moves().Select(move => move.reason));
    }

    [Fact]
    public void GroundThatCannotBeReadMovesNobodyAndLetsTheHeroWalkOn()
    {
        // In turn: a speed of 0, an unknown direction, a slide without its numbers, and, for null,
        // a kind of ground that has no handling.
        string?[] slides = ["right,0,slip,0,1", "sideways,0,slip,2,-1", "right,0,slip", null];
        foreach (var slide in slides)
        {
            Grounds.Use("000000 500000", slide is null ? Grounds.Deal(9) : Grounds.Deal(2, slide));
            Cells.MapPathHandle();
            Assert.False(Cells.BStop, slide);
            // Long enough for a slide or blink begun by mistake to show.
            Host.StepSeconds(1.2f);
            Assert.Equal(Start, Hero.Position);
            Assert.False(Client.IsShown("LockScreenPanel"));
            Assert.Empty(Moves());
            // Takes the errors these bad rows cause off the log before the next round.
            Host.Log.TakeErrors();
        }
    }

    [Fact]
    public void AMapChangeDuringABlinkLeavesTheNextMapUnlocked()
    {
        Grounds.Use("000000 500000", Grounds.Deal(1));
        Cells.MapPathHandle();
        Client.PlayUntil(() => Client.IsShown("LockScreenPanel"));

        Enter(Announcement());
        // Waits past the time the blink would have ended, so anything it still did on the new map
        // would be seen.
        Host.StepSeconds(1.2f);
        Assert.False(Cells.BStop);
        Assert.False(Client.IsShown("LockScreenPanel"));
    }

    [Fact]
    public void OnAJumpingPlanetAMovingHeroIsOfferedTheJumpButtonWhereTheGroundAllowsIt()
    {
        Grids.PretendPlanet(5);
        Grounds.Use("00000000 00000000");
        Tap(new Vector2(2, 0.16f));
        Client.PlayUntil(() => Client.IsShown("MainPanel/#btn_jump"));

        // The ground loses its jump while the hero is still walking, which must take away the
        // button and end a long press as well.
        Grounds.Use("00000000 00000000", jumpType: 0);
        Manager.b_longPress = true;
        Client.PlayUntil(() => !Client.IsShown("MainPanel/#btn_jump"));
        Assert.False(Manager.b_longPress);

        // Standing idle changes nothing.
        AwaitArrival();
        Grounds.Use("00000000 00000000");
        Host.Step(5);
        Assert.False(Client.IsShown("MainPanel/#btn_jump"));
    }

    /// <summary>
    /// Leaves out the task_move_pos moves, which mark a look at the sent messages and do not come
    /// from the ground.
    /// </summary>
    private List<cs_player_move> Moves() =>
        Take<cs_player_move>().FindAll(move => move.reason != player_move_reason_t.player_move_reason_task_move_pos);
}
