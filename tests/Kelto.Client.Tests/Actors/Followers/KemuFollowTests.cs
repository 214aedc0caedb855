/*
 * Checks the robot that hovers behind its owner: its place and glide, its shows and spoken lines,
 * and the timers that drive its idling. Robot builds an owner with a robot and waits for its
 * model, after which tests either play frames or call ExecuteWaitType to force a choice that
 * idling would make at random. Timers are looked up by name, so the names are part of what is
 * checked.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Followers;
using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;
using onlineproto;
using static Kelto.Client.Actors.Followers.KemuFollow;

namespace Kelto.Client.Tests.Actors.Followers;

public sealed class KemuFollowTests : FollowerScene
{
    [Fact]
    public void TheRobotGlidesToItsPlaceBehindItsOwnerAndJumpsThereFromAfar()
    {
        var (hero, robot) = Robot(5);
        Assert.Equal(("5_KEMU", KEMU_ACTIONSTATE.AWAIT), (robot.GameObjectName, robot.state));
        Assert.Equal(hero.Position - new Vector2(0.7f, 0), robot.Position);

        // Facing left, the owner has its back to the right: 1.4 units away, 21 frames at two units a second.
        hero.Move.ChangeDirection(PlayerConst.Direction.left);
        Play(10);
        Assert.Equal(KEMU_ACTIONSTATE.MOVE, robot.state);
        // Ten frames cover 2 * 10 / 30 = 0.667 units, which takes the robot from 0.7 left of its
        // owner to 0.033 left.
        Assert.Equal(hero.Position.X - 0.7f + (2f * 10 / 30), robot.Position.X, 3);
        // With the first ten this makes 22 frames, one more than the glide of 21 needs.
        Play(12);
        Assert.Equal((hero.Position + new Vector2(0.7f, 0), KEMU_ACTIONSTATE.AWAIT), (robot.Position, robot.state));
        Assert.Equal(PlayerConst.Direction.left, robot.Move.Direction);
        Assert.Equal(hero.MeshRenderer!.SortingOrder - 1, robot.MeshRenderer!.SortingOrder);

        // The robot's place is now 3.5 units away, and a single frame must bring it there, where
        // gliding would cover only 0.067.
        hero.Position += new Vector2(3.5f, 0);
        Play();
        Assert.Equal(hero.Position + new Vector2(0.7f, 0), robot.Position);
    }

    [Fact]
    public void AShowLastsAHundredFramesAndALineCarriesTheRobotToItsBubble()
    {
        var (_, robot) = Robot(5);
        robot.ExecuteWaitType(WAIT_TYPE.PERFORMANCE);
        Assert.Contains(robot.PerformanceActionName, new[] { "Anima_kemu_show1", "Anima_kemu_show2" });
        Assert.Equal(robot.PerformanceActionName, robot.CurrActionName);
        // The two checks enclose the end of the show: 95 frames are short of a hundred, and 8 more
        // make 103.
        Play(95);
        Assert.Equal(KEMU_ACTIONSTATE.PERFORMANCE, robot.state);
        Play(8);
        Assert.Equal((KEMU_ACTIONSTATE.AWAIT, "Anima_kemu_1"), (robot.state, robot.CurrActionName));

        robot.ExecuteWaitType(WAIT_TYPE.BOBBLE);
        Assert.Equal(KEMU_ACTIONSTATE.BOBBLE, robot.state);
        // The robot's bubble is filed under its table row, 500, whereas a pet's is filed under the
        // user id.
        PlayUntil(() => BubbleManager.Instance.IsShowing(RobotRow) is not null);
        Assert.Same(robot, BubbleManager.Instance.IsShowing(RobotRow)!.baseScene);
        // About 5.1 seconds, enough for the line to end and the robot to return to waiting.
        Play(153);
        Assert.Equal(KEMU_ACTIONSTATE.AWAIT, robot.state);
    }

    [Fact]
    public void EachRobotIdlesOnTimersOfItsOwnAndTakesThemAwayWithIt()
    {
        var (first, _) = Robot(5);
        var (second, other) = Robot(6);
        // The robot's timer names end in a 2 followed by the user id: "25" belongs to user 5 and
        // "26" to user 6. Without the id, removing one robot would stop the other's timers.
        Assert.True(Util.TimerMgr.HasStartTime("execute_action_timer_name25"));
        Assert.True(Util.TimerMgr.HasStartTime("execute_action_timer_name26"));
        Assert.InRange(other.RandomSelectTime, 3000, 4999);

        other.ExecuteWaitType(WAIT_TYPE.BOBBLE);
        Assert.True(Util.TimerMgr.HasStartTime("bubble_timer_name26"));
        second.RemoveKemuFollow();
        Assert.False(Util.TimerMgr.HasStartTime("bubble_timer_name26"));
        Assert.True(Util.TimerMgr.HasStartTime("execute_action_timer_name25"));
        Assert.NotNull(first.KemuFollow);
    }

    [Fact]
    public void AHiddenPlayersFollowersNeitherTalkNorShowOffUntilItIsShownAgain()
    {
        var (hero, robot) = Robot(5);
        hero.NpcData!.petData = new pet_data_t { petid = Species, catch_time = 1 };
        hero.AddPetFollow();
        PlayUntil(() => hero.PetFollow!.Transform is not null);
        // The first two names are the pet's, the last two the robot's; entries 0 and 2 are the
        // idle timers that must come back.
        string[] timers = ["execute_action_timer_name5", "bubble_timer_name5", "execute_action_timer_name25", "bubble_timer_name25"];

        // Longer than the longest wait and a line.
        hero.Hide();
        // A wait of at most 4999 ms takes 150 frames and a line about 153, so 320 frames outlast
        // both in a row.
        Play(320);
        Assert.DoesNotContain(timers, Util.TimerMgr.HasStartTime);
        Assert.Null(BubbleManager.Instance.IsShowing(RobotRow));

        hero.Show();
        Play(2);
        Assert.Equal(KEMU_ACTIONSTATE.AWAIT, robot.state);
        Assert.True(Util.TimerMgr.HasStartTime(timers[0]) && Util.TimerMgr.HasStartTime(timers[2]));
    }

    private (Player Owner, KemuFollow Robot) Robot(uint userId)
    {
        var owner = Join(userId);
        owner.Position = new Vector2(3, 1.5f);
        Play();
        owner.AddKemuFollow($"{userId}", RobotRow);
        var robot = owner.KemuFollow!;
        // The model loads over several frames, and state or position mean little before the
        // transform exists.
        PlayUntil(() => robot.Transform is not null);
        Play(2);
        return (owner, robot);
    }
}
