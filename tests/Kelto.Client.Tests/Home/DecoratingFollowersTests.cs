using Kelto.Client.Actors.Followers;
using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;

namespace Kelto.Client.Tests.Home;

/// <summary>The hero's pet and robot in a home that is being decorated, where they are hidden with the hero.</summary>
public sealed class DecoratingFollowersTests
{
    // Frames: well within the five seconds that a line stays up, and longer than its shrinking.
    private const int Soon = 15;

    [Fact]
    public void ALineThatTheRobotIsSayingWhenDecoratingStartsGoesWithTheRobot()
    {
        using var client = new RealClient(followers: true);
        client.Launch();
        client.RunToLogin();
        client.EnterWorld();
        client.EnterOwnHome();
        var (hero, home) = (Util.PlayerMgr.Hero!, Util.HomeMgr);
        client.PlayUntil(() => hero is { PetFollow.Transform: not null, KemuFollow.Transform: not null });

        var robot = hero.KemuFollow!;
        var robotId = robot.NpcData!.serverUid;
        var bubbles = BubbleManager.Instance;
        robot.ExecuteWaitType(KemuFollow.WAIT_TYPE.BOBBLE);
        client.PlayUntil(() => bubbles.IsShowing(robotId) is not null);
        var line = bubbles.IsShowing(robotId)!.bubble;
        client.Play(Soon);
        Assert.True(line.IsActive);

        client.Click("#btn_decorate");
        client.PlayUntil(() => home.IsPreviewState);
        client.Play(Soon);
        Assert.True(robot.IsHide && hero.PetFollow!.IsHide);
        Assert.Null(bubbles.IsShowing(robotId));
        Assert.False(line.IsActive);
        Assert.Empty(client.Host.Log.TakeErrors());
    }
}
