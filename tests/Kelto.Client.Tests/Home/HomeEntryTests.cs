using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.Client.Tests.Home;

public sealed class HomeEntryTests : HomeVisit
{
    private const int FramesPerSecond = 30;

    [Fact]
    public void TheOwnHomeIsAskedForBuiltWithItsOpenRoomsAndPolled()
    {
        EnterHome();

        Assert.Equal(HeroId, Assert.Single(Sent<cs_switch_home>()).hostid);
        Assert.True(Home.HomeScene!.IsActive);
        Assert.Equal(
            ["Room0", "Room1", "Room2", "Room3", "Room4", "Room5", "Room6", "Room7", "Room8", "RoomLift0", "RoomLift1", "RoomLift2"],
            Home.RoomParent!.Children.Select(child => child.Name));
        Assert.Equal([0, 3, 4], Home.AlreadyOpenRoomIndex);
        Assert.Equal([false, true, true, false, false, true, true, true, true], Home.Rooms.Select(room => room.RoomLock!.ActiveSelf));
        Assert.Equal(new Vector3(10.8f, 6.6f, 0), Home.Rooms[4].RoomTransform!.Position);
        Assert.Equal(
            [new Vector3(-4, -1.65f, 0), new Vector3(-4, 4.95f, 0), new Vector3(-4, 11.55f, 0)],
            Home.RoomLifts.Select(lift => lift.Transform.Position));
        Assert.Equal(HomeStart, Hero.Position);
        Assert.Contains("Sound_home", Heard);

        // Polled at once, and again every five seconds, but not while a device's panel is open.
        Assert.Contains(HeroId, Sent<cs_get_green_house_info>().Select(request => request.uid));
        Remote.Received.Clear();
        Client.PlayUntil(() => Sent<cs_get_home_device_state>().Count == 1);
        Client.Play(5 * FramesPerSecond - 10);
        Assert.Single(Sent<cs_get_home_device_state>());
        Client.PlayUntil(() => Sent<cs_get_home_device_state>().Count == 2);
        Home.IsShowFuncPanel = true;
        Client.Play(6 * FramesPerSecond);
        Assert.Equal(2, Sent<cs_get_home_device_state>().Count);
        Home.IsShowFuncPanel = false;
        Client.PlayUntil(() => Sent<cs_get_home_device_state>().Count == 3);
    }

    [Fact]
    public void AFriendsHomeIsNeverPolledButItsGreenhousesPanelAsksAfterTheOwnersBeds()
    {
        EnterHome(isOwn: false);
        Client.Play(6 * FramesPerSecond);
        Assert.Empty(Sent<cs_get_home_device_state>());
        Assert.Empty(Sent<cs_get_green_house_info>());
        Assert.False(Home.IsOnOneSelfHome);

        // Its panel, the one that opens for a guest, asks after the beds at once and while it shows, and tells how they grow.
        var greenhouse = Home.FurnitureItems.Single(piece => piece.DeviceId == FurnitureData.GreenhouseId);
        Home.ShowFuncPanel(greenhouse);
        Client.PlayUntil(() => Sent<cs_get_green_house_info>().Count == 1);
        Assert.Equal(HeroId, Sent<cs_get_green_house_info>()[0].uid);
        Client.PlayUntil(() => greenhouse.isWork && Client.TextOf("DevicePanel/Frame/#txt_state") == "The moon clover is growing.");
        Assert.Empty(Sent<cs_get_home_device_state>());
        Assert.All(Sent<cs_get_green_house_info>(), request => Assert.Equal(HeroId, request.uid));
    }

    [Fact]
    public void LeavingWhileTheHomeLoadsBuildsNothing()
    {
        // The scripts hold the load back until the home has been left, as a logout would leave it.
        Define("HomeManager.LoadHomeNeedAss", "");
        (Home.HostId, Home.IsOnOneSelfHome) = (HeroId, true);
        Util.PlayerMgr.HeroToHome();
        Client.PlayUntil(() => Home.CurrHomeStatus == HomeManager.HomeStatus.Loading);
        Home.CurrHomeStatus = HomeManager.HomeStatus.Exit;
        Home.Clear();
        Run("Manager.HomeManager.Instance.HomeResManager:StartLoadAss(3, {}, {})");
        Client.Play(10);

        Assert.False(Home.HomeScene!.ActiveSelf);
        Assert.Equal(8, Home.HomeScene.Transform.ChildCount);
        Assert.All(Home.HomeScene.Transform.Children, anchor => Assert.Equal(0, anchor.ChildCount));
        Assert.Equal((HomeManager.HomeStatus.Exit, false), (Home.CurrHomeStatus, Home.IsLoadingComplete));

        // What is still on its way when the home is left is dropped on arrival: no template copy outlives the home, and a later
        // load counts only its own arrivals.
        Run("local home = Manager.HomeManager.Instance; home.HomeResManager:StartLoadAss(3, {}, {}); home:Clear()");
        Client.Play(10);
        Assert.Equal((null, null), (Home.HomeResManager.roomObj, Home.HomeResManager.roomLiftObj));
        Assert.DoesNotContain(Host.Stage.Roots, root => root.Name is "Room" or "RoomLift");
    }

    [Fact]
    public void ARefusedHomeTakesTheHeroBackToTheCity()
    {
        Remote.Faults.Add<cs_switch_home>(MessageFault.Refuse(3003));
        (Home.HostId, Home.IsOnOneSelfHome) = (HeroId, true);
        Util.PlayerMgr.HeroToHome();
        Client.PlayUntil(() => Sent<cs_enter_main_city>().Count == 1);
        Assert.Equal((0u, true), (Home.HostId, Home.IsOnOneSelfHome));
        Client.AwaitMap();
    }

    [Fact]
    public void AnAnswerForAnotherHomeIsDroppedAndAnEmptyListKeepsThePieces()
    {
        EnterHome();
        Remote.Push(new sc_switch_home { hostid = HeroId + 1, host_nick = "Other", room_open_state = 0b10 });
        Client.Play(5);
        Assert.Equal([0, 3, 4], Home.AlreadyOpenRoomIndex);

        Home.FurnitureItems.Add(new() { OnlyId = 7 });
        Home.Clear();
        Home.FurnitureItems.Add(new() { OnlyId = 7 });
        Remote.Push(new sc_switch_home { hostid = HeroId, host_nick = "Robin", room_open_state = 0b1, x = 2, y = -2 });
        Client.PlayUntil(() => Home.IsLoadingComplete);
        Assert.Equal(7u, Assert.Single(Home.FurnitureItems).OnlyId);
        Assert.Equal([0], Home.AlreadyOpenRoomIndex);
        Assert.Equal(new Vector2(2, -2), Home.PlayerStartPoint);
    }

    [Fact]
    public void AServerThatRestartsTakesTheHeroOutOfTheHomeAsTheWayOutDoes()
    {
        EnterHome();
        var rooms = Home.RoomParent!;
        Client.RestartServer();
        Client.PlayUntil(() => Map.IsInMainCity());
        Client.AwaitMap();

        // The ship stands alone: no veil, lock or wall of the home is drawn over it, and the next visit starts from the own home.
        Assert.Equal((HomeManager.HomeStatus.Exit, 0u, true), (Home.CurrHomeStatus, Home.HostId, Home.IsOnOneSelfHome));
        Assert.False(Home.HomeScene!.ActiveSelf);
        Assert.Equal(0, rooms.ChildCount);
        Assert.Empty(Home.Rooms);

        // Nor does any of it follow the hero to a planet.
        var planet = TableManager.Instance.GetInstanceDataList().First(row => row.type == (uint)MapType.Duplicate).id;
        Util.ChangeMap(planet);
        Client.PlayUntil(() => Map.PlanetId == planet);
        Client.AwaitMap();
        Assert.False(Home.HomeScene.ActiveSelf);
        Assert.Equal(0, rooms.ChildCount);
    }
}
