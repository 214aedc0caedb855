using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Home.Furniture;
using onlineproto;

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

    [Fact]
    public void AHeroSeatedOnTheStoolStandsUpBeforeHeWalksOnAndStaysSeatedThroughDecorating()
    {
        EnterHome();
        var stool = Home.FurnitureItems.Single(piece => piece.DeviceType == HomeDeviceType.Chair);
        var seat = stool.ItemTransform!.Position2D + new Vector2(0.23f, -0.33f);

        TakeRoads();
        Assert.True(Home.JudgeClickGround(stool.ItemTransform.Object));
        Assert.Equal(HomeManager.OperationChair.Click, Home.CurrOperationChair);

        // On his way, a tap between two floors, where nobody stands, takes him nowhere.
        Client.PlayUntil(() => Sent<cs_walk_by_path>().Count > 0);
        Assert.Single(TakeRoads());
        Tap(new Vector2(2, 3.3f));
        Client.Play(3);
        Assert.Empty(TakeRoads());
        Client.PlayUntil(() => Home.CurrOperationChair == HomeManager.OperationChair.StateInChair);
        Assert.Equal(seat, Hero.Position);
        Client.PlayUntil(() => Hero.CurrActionName == "sitDownAwait");

        // Decorating hides the hero and shows him again where he sat.
        Home.EnterOrExitPreview(true);
        Home.EnterOrExitPreview(false);
        Assert.Equal((HomeManager.OperationChair.StateInChair, seat), (Home.CurrOperationChair, Hero.Position));

        // A tap on the floor: he gets up first, a step below the seat, and only then walks there.
        var floor = Home.FurnitureItems.First(piece => piece is { DevicePlaceType: PlaceType.Floor, RoomIndex: 0 });
        var target = new Vector2(-1.5f, -2.1f);
        Host.MoveMouse(Game.Stage.Rendering.MainCamera!.WorldToScreen(new Vector3(target, 0)));
        TakeRoads();
        Assert.True(Home.JudgeClickGround(floor.ItemTransform!.Object));
        Assert.Equal("standing", Hero.CurrActionName);
        Assert.Empty(TakeRoads());
        Client.PlayUntil(() => Home.CurrOperationChair == HomeManager.OperationChair.None);
        Assert.Equal(seat - new Vector2(0, 0.5f), Hero.Position);
        Client.PlayUntil(() => Vector2.Distance(Hero.Position, target) < Arrived);

        // Seated again, the stick stands him up too, and the camera follows him from then on.
        Home.JudgeClickGround(stool.ItemTransform.Object);
        Client.PlayUntil(() => Home.CurrOperationChair == HomeManager.OperationChair.StateInChair);
        Util.PlayerMgr.CameraFollow!.IsFollow = false;
        Home.JudgeUseJoy(true);
        Assert.False(Util.PlayerMgr.CameraFollow.IsFollow);
        Client.PlayUntil(() => Home.CurrOperationChair == HomeManager.OperationChair.None);
        Assert.Equal((seat - new Vector2(0, 0.5f), true), (Hero.Position, Util.PlayerMgr.CameraFollow.IsFollow));
        Home.JudgeUseJoy(false);
    }

    [Fact]
    public void AHeroWhoLeftTheHomeSeatedComesBackOnHisFeet()
    {
        EnterHome();
        Home.JudgeClickGround(Home.FurnitureItems.Single(piece => piece.DeviceType == HomeDeviceType.Chair).ItemTransform!.Object);
        Client.PlayUntil(() => Home.CurrOperationChair == HomeManager.OperationChair.StateInChair);
        Util.ComeOutHome();
        Client.PlayUntil(() => Util.MapMgr.PlanetId == City);
        Client.AwaitMap();

        EnterHome();
        Assert.Equal(HomeManager.OperationChair.None, Home.CurrOperationChair);

        // A tap on the floor walks him there at once, without getting up from a seat that is not there.
        var floor = Home.FurnitureItems.First(piece => piece is { DevicePlaceType: PlaceType.Floor, RoomIndex: 0 });
        Host.MoveMouse(Game.Stage.Rendering.MainCamera!.WorldToScreen(new Vector3(-1.5f, -2.1f, 0)));
        TakeRoads();
        Home.JudgeClickGround(floor.ItemTransform!.Object);
        Assert.NotEqual("standing", Hero.CurrActionName);
        Client.PlayUntil(() => Sent<cs_walk_by_path>().Count > 0);
        var from = TakeRoads()[0].node_list[0];
        Assert.Equal(HomeStart, new Vector2(from.x, from.y));
    }
}
