/*
 * Plays the half-second moves that carry a swimmer's figure between floating height and the height
 * he stands at, and checks when they end and who is called back. The constructor enters the sea
 * map, so each test starts with the hero afloat. A test then pushes gathering messages or calls a
 * mover directly, plays frames until a state or callback appears, and reads the game clock and
 * Lift. Some tests first turn off map flags, so that the shared mover is used in place of the
 * player's own.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class SeaBobbingTests : SeaScene
{
    private const uint Clam = 7;
    private const double MoveSeconds = 0.5;
    /// <summary>
    /// The grain of the time checks: a move may be seen to end one frame early or two late, so 0.5
    /// s passes between about 0.467 and 0.567 s.
    /// </summary>
    private const double Frame = 1 / 30.0;

    public SeaBobbingTests()
    {
        try
        {
            EnterSea();
        }
        catch
        {
            // The test runner does not dispose an object whose constructor threw, so the scene is
            // taken down here before the failure goes on.
            Dispose();
            throw;
        }
    }

    [Fact]
    public void TheSwimmingHeroIsDrawnAboveTheWaterSinksToGatherAndRisesAgain()
    {
        Assert.Equal(Afloat, Lift, 3);

        // Timed from the frame that takes the message in, since the socket may be slow to bring it.
        Remote.Push(new sc_start_cut_tree { userid = HeroId, uid = FirstUid + Clam });
        Client.PlayUntil(() => Util.TimerMgr.HasStartTime(Hero.PlayerMove!.TimerName()));
        var sinking = Now;
        Client.PlayUntil(() => Hero.CurrBehaviorStatus == BehaviorStatus.CutTree);
        Assert.InRange(Now - sinking, MoveSeconds - Frame, MoveSeconds + 2 * Frame);
        Assert.Equal(0, Lift, 2);

        // The hero stays in Sea_Up_Down while he rises, so the time from that status to None is
        // the length of the rise alone.
        Remote.Push(new sc_finish_cut_tree { userid = HeroId, uid = FirstUid + Clam });
        Client.PlayUntil(() => Hero.CurrBehaviorStatus == BehaviorStatus.Sea_Up_Down);
        var rising = Now;
        Client.PlayUntil(() => Hero.CurrBehaviorStatus == BehaviorStatus.None);
        Assert.InRange(Now - rising, MoveSeconds - Frame, MoveSeconds + 2 * Frame);
        Assert.Equal(Afloat, Lift, 2);
    }

    [Fact]
    public void AMapChangeWhileTheHeroSinksToGatherLeavesNoMoveToEndOnTheNextMap()
    {
        Remote.Push(new sc_start_cut_tree { userid = HeroId, uid = FirstUid + Clam });
        Client.PlayUntil(() => Util.TimerMgr.HasStartTime(Hero.PlayerMove!.TimerName()));

        // The map is entered again while the timer of the sinking still runs. Had it lived on, its
        // end would put the hero into CutTree on the new map; thirty frames, a full second, give
        // it time to do so.
        EnterSea();
        Assert.False(Util.TimerMgr.HasStartTime(Hero.PlayerMove!.TimerName()));
        Client.Play(30);
        Assert.NotEqual(BehaviorStatus.CutTree, Hero.CurrBehaviorStatus);
    }

    /// <summary>
    /// The cases lie on both sides of the accepted band: 0.47 and 0.53 are within it, 0.56 just
    /// above it and 0 far below.
    /// </summary>
    [Theory]
    [InlineData(0.53f, true)]
    [InlineData(0.56f, false)]
    [InlineData(0.47f, true)]
    [InlineData(0, false)]
    public void AFigureWithinAHairOfItsHeightCountsAsUpAndIsElseRaisedFirst(float lift, bool isUpAlready)
    {
        Figure.Position = new Vector3(Hero.Position.X, Hero.Position.Y + lift, 0);
        var calledBack = false;

        Hero.PlayerMove!.TryFixedSeaPlanetPosition(_ => calledBack = true);

        // Checked before a frame is played: a figure that is high enough is answered within the
        // call and keeps its height, while the others are answered only after rising to Afloat.
        Assert.Equal(isUpAlready, calledBack);
        Client.PlayUntil(() => calledBack);
        Assert.Equal(isUpAlready ? lift : Afloat, Lift, 2);
    }

    [Fact]
    public void AMoveUpSoonAfterAMoveDownCancelsItsCompletion()
    {
        var heard = new List<string>();
        var mover = Hero.PlayerMove!;

        mover.PlayerSeaPlanetMoveDown(_ => heard.Add("down"));
        // Six frames are 0.2 s, so the move down is still under way when the move up takes its
        // place.
        Client.Play(6);
        mover.PlayerSeaPlanetMoveUp(_ => heard.Add("up"));
        var raised = Now;
        Client.PlayUntil(() => heard.Count > 0);

        Assert.Equal(["up"], heard);
        Assert.InRange(Now - raised, MoveSeconds - Frame, MoveSeconds + 2 * Frame);
        Client.Play(20);
        Assert.Equal(["up"], heard);
    }

    [Fact]
    public void TheSharedMoverLetsOnlyTheFirstOfTwoQuickMovesUpComplete()
    {
        var heard = new List<int>();
        Figure.Position = new Vector3(Hero.Position, 0);

        PlayerMove.Instance.PlayerSeaPlanetMoveUp(Hero, _ => heard.Add(1));
        Client.Play(3);
        PlayerMove.Instance.PlayerSeaPlanetMoveUp(Hero, _ => heard.Add(2));
        Client.Play(30);

        // The player's own mover lets the later move win; the shared one, asked twice for the same
        // move, reports the first.
        Assert.Equal([1], heard);
        Assert.Equal(Afloat, Lift, 2);
    }

    [Fact]
    public void WithTheSharedMoverAPlayerWhoIsGoneMeanwhileIsNotCalledBack()
    {
        // With this flag off a player is made without a mover of its own, as the null check below
        // confirms.
        Map.IsSeaMoveNew = false;
        const uint other = 777;
        var player = AddPlayer(other, new Vector2(1, 0.5f));
        Client.PlayUntil(() => player.IsLoadedSpineComplete);
        Assert.Null(player.PlayerMove);
        var calledBack = false;

        PlayerMove.Instance.PlayerSeaPlanetMoveDown(player, _ => calledBack = true);
        Manager.RemovePlayerByUserId(other);
        Client.Play(30);

        Assert.False(calledBack);
    }

    [Fact]
    public void APlayerMadeWhileTheSharedMoverWasInUseSinksToGatherOnceEachHasItsOwnAgain()
    {
        Map.IsSeaMoveNew = false;
        const uint other = 778;
        var player = AddPlayer(other, new Vector2(1, 0.5f));
        Client.PlayUntil(() => player.IsLoadedSpineComplete);
        // Turned on again only after the player was made without a mover. Gathering must still
        // reach CutTree, by which time the player has a mover that names him as its Owner.
        Map.IsSeaMoveNew = true;

        Remote.Push(new sc_start_cut_tree { userid = other, uid = FirstUid + Clam });
        Client.PlayUntil(() => player.CurrBehaviorStatus == BehaviorStatus.CutTree);
        Assert.Same(player, player.PlayerMove!.Owner);
    }

    [Fact]
    public void TheOlderWayOfTheSharedMoverCompletesWithTheTween()
    {
        (Map.IsSeaMoveNew, Map.IsSeaMoveOldNew) = (false, false);
        var calledBack = false;

        PlayerMove.Instance.PlayerSeaPlanetMoveDown(Hero, _ => calledBack = true);
        Client.PlayUntil(() => calledBack);

        Assert.Equal(0, Lift, 2);
        Assert.False(Util.TimerMgr.HasStartTime("PlayerSeaPlanetMoveDown_" + Hero.GameObjectName));
    }
}
