namespace Kelto.Client.Tests.Home;

public sealed class HomeWalkTests : HomeVisit
{
    private const string DoorSound = "Sound_steps";

    // A walk ends as close as a step takes it.
    private const float Arrived = 0.01f;

    [Fact]
    public void ATapUpstairsRidesTheLiftsWithTheHeroHiddenInside()
    {
        EnterHome();
        TakeRoads();
        var target = new Vector2(10.8f, 4.5f);
        var (wasHidden, seenAtLift, liftAnimations) = (false, false, new List<string?>());
        Tap(target);
        Client.PlayUntil(() =>
        {
            wasHidden |= !Hero.Transform!.Object.ActiveSelf;
            seenAtLift |= Home.IsAtLift;
            liftAnimations.Add(Home.RoomLifts[0].AnimationName);
            return Vector2.Distance(Hero.Position, target) < Arrived && !Home.IsAtLift;
        });

        Assert.True(wasHidden && seenAtLift);
        Assert.True(Hero.Transform!.Object.ActiveSelf);
        Assert.Equal(4, Heard.Count(clip => clip == DoorSound));
        Assert.Equal(
            ["Elevator_await", "Elevator_up_open", "Elevator_up_close", "Elevator_up", "Elevator_await"],
            liftAnimations.Where((name, i) => i == 0 || name != liftAnimations[i - 1]));
        Assert.Equal(
            [new Vector2(-4, -1.65f), new Vector2(-4, -1.15f), new Vector2(-4, 4.5f), target],
            TakeRoads().Select(road => road.node_list[^1]).Select(node => new Vector2(node.x, node.y)));
    }

    [Fact]
    public void APointBetweenTwoUpperRoomsIsUpstairsAndALockedRoomIsNoFloor()
    {
        EnterHome();
        TakeRoads();

        // Room 1 is locked, and the band of the open room 0 ends at 5.7.
        Tap(new Vector2(10.8f, -2.1f));
        Client.Play(3);
        Assert.Empty(TakeRoads());

        // Between rooms 3 and 4 lies no room, but the walk bands of both.
        Tap(new Vector2(5.4f, 4.5f));
        Client.PlayUntil(() => Home.IsAtLift);
        var first = TakeRoads()[0].node_list[^1];
        Assert.Equal(new Vector2(-4, -1.65f), new Vector2(first.x, first.y));
    }
}
