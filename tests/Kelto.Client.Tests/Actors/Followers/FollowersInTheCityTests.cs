/*
 * Runs the followers through a whole client: login, entering the world, a walk by tap and two
 * changes of map. The pet and robot are not added by the test but awaited, as they arrive through
 * the client's own session. Waits on conditions separate the stages, because loading and walking
 * take a varying number of frames.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World;

namespace Kelto.Client.Tests.Actors.Followers;

public sealed class FollowersInTheCityTests
{
    [Fact]
    public void TheServerSendsOutTheHerosPetAndRobotAndBothFollowAWalk()
    {
        using var client = new RealClient(followers: true);
        client.Launch();
        client.RunToLogin();
        client.EnterWorld();
        var hero = Util.PlayerMgr.Hero!;
        client.PlayUntil(() => hero is { PetFollow.Transform: not null, KemuFollow.Transform: not null });
        Assert.Equal($"{hero.NpcData!.userId}_pet_follow", hero.PetFollow!.Transform!.Name);
        Assert.Equal($"{hero.NpcData.userId}_KEMU", hero.KemuFollow!.Transform!.Name);

        var mouse = () => client.Host.Click(client.Host.Stage.Input.MousePosition);
        client.WalkByTap(hero.Position + new Vector2(-3, 0), client.Host.MoveMouse, mouse);
        var (pet, robot) = (hero.PetFollow, hero.KemuFollow);
        client.PlayUntil(() => pet.TargetPos == Vector2.Zero && pet.CurrActionStatus != InteractionSceneSpine.ActionStatus.Walk);
        // The hero has walked to the left, so the robot's place behind its back is 0.7 units to
        // the right.
        client.PlayUntil(() => robot.Position == hero.Position + new Vector2(0.7f, 0));
        Assert.InRange(Vector2.Distance(pet.Position, hero.Position), 0.4f, 1.3f);

        // They come along to the planet and back, glows and all.
        var city = Util.MapMgr.PlanetId;
        var planet = TableManager.Instance.GetInstanceDataList().First(row => row.type == (uint)MapType.Duplicate).id;
        foreach (var raid in (uint[])[planet, city])
        {
            Util.ChangeMap(raid);
            client.PlayUntil(() => Util.MapMgr.PlanetId == raid);
            client.AwaitMap();
            // Waiting for the map alone is not enough: the followers' transforms may appear later
            // than the map does.
            client.PlayUntil(() => hero is { PetFollow.Transform: not null, KemuFollow.Transform: not null });
        }

        Assert.Empty(client.Host.Log.TakeErrors());
    }
}
