/*
 * Puts the hero and other players on vehicles through VechileManager and checks the ground, fuel,
 * tips, bar and animations. The constructor lays out a small grid and adds table rows for a buggy
 * that may drive only on the road. A ride starts in two halves: the client sends its request, and
 * the test itself pushes the notice that the server would send. Mount() does both and waits until
 * the fuel timer runs and the vehicle's figure is there, while Pass() moves the server's time on
 * frame by frame.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Actors;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Hud.Displays;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World;
using onlineproto;

namespace Kelto.Client.Tests.Features.Vehicles;

public sealed class VehicleTests : WalkScene
{
    /// <summary>
    /// This id is shared by the item and its npc row; the item's carryNpcId then leads to the
    /// vehicle row, BuggyRow.
    /// </summary>
    private const uint Buggy = 7901;
    private const uint BuggyRow = 3;
    /// <summary>
    /// The path type that the digit 6 stands for in the grid below.
    /// </summary>
    private const uint Road = 6;
    private const uint BagIndex = 9;
    private const string Warning = "即将返回星球入口！";
    private const string FuelBar = "VehicleInfor_using";
    private const string Refused = "The server did not understand the request.";

    // The hero stands on the road, in the bottom left corner; the rest is meadow.
    private static readonly Vector2 RoadCell = new(1, 0);
    private static readonly Vector2 MeadowCell = new(6, 0);

    /// <summary>
    /// Runs on from one Pass to the next, so the second given to Pass counts from the start of the
    /// ride and not from the previous call.
    /// </summary>
    private int _frames;

    public VehicleTests()
    {
        // Four rows of eight cells, the bottom one last. The sixes fill columns 0 to 3 of the
        // lower two rows, so column 1 is road and column 6 is meadow, of type 0.
        Stand(Start, "00000000 00000000 66660000 66660000");
        // The rows already loaded are passed along with the new one, here and below, so that the
        // sample's own path types, items and vehicles stay in the tables.
        TableFiles.Load([.. TableManager.Instance.GetMapPathDataList(), new MapPathItem { pathTypeId = Road, walkAble = 1, awaitAnima = "await", walkAnima = "walk" }]);
        TableFiles.Load([.. TableManager.Instance.GetItemDataList(), new ItemItem { id = Buggy, type = 5, carryNpcId = BuggyRow, name = "Buggy" }]);
        TableFiles.Load([.. TableManager.Instance.GetNpcDataList(), Row(Buggy)]);
        // A consume of 2 makes a full tank of 100 units last 3000 seconds. An itemConsume of "0"
        // asks for no fuel item, and the empty stopPathType names no extra ground for getting off.
        TableFiles.Load([.. TableManager.Instance.GetVehicleDataList(), new VehicleItem
        {
            id = BuggyRow,
            resource = MapManager.ZARN_MODEL_NAME,
            walkAnima = "walk",
            workAwaitAnima = "await",
            consume = 2,
            itemConsume = "0",
            walkPathType = $"{Road}",
            stopPathType = "",
            playerMove = "0.1,0.3",
        }]);

        // The local server knows nothing of this buggy, and refuses to start it; the game goes on as it would with its consent.
        Run($"GameManager.ShowTips = function(text) if text ~= '{Refused}' then print(text) end end");
    }

    private static VechileManager Vehicles => VechileManager.Instance;

    // The local server's clock runs on the wall, and would set the game's back: so the game is told the time at every frame.
    private void Pass(uint start, int untilSecond)
    {
        const int rate = 30;
        while (_frames < untilSecond * rate)
        {
            _frames++;
            // Whole seconds and the milliseconds left over come from the frame count: frame 935 is
            // second 31 and 5 × 1000 / 30 = 166 ms. The time is set before the step, so the frame
            // already runs on it.
            Util.ServerTimeModel.RefreshServerTime(start + (ulong)(_frames / rate), (uint)(_frames % rate * 1000 / rate));
            Host.Step();
        }
    }

    [Fact]
    public void AlmostEmptyBuggyDrivesOnlyOnTheRoadWarnsOnceAndStopsWithTheGroundRestored()
    {
        var now = Util.ServerTimeModel.CurrentGameTime();
        // With 98 of 100 units used, 2 are left, which at 30 seconds each make the 60 seconds
        // expected below.
        Util.PackageData.listPackbags.Add(new grid_data_t
        {
            item_id = Buggy,
            location_type = enum_item_location_type.enum_item_location_type_ui,
            index = BagIndex,
            consume = 98,
            begin_use_time = now,
        });

        Vehicles.HeroStratVehicle(Hero, enum_item_location_type.enum_item_location_type_ui, BagIndex);
        Client.PlayUntil(() => Sent<cs_start_vehicle>() is [{ index: BagIndex }]);
        Remote.Push(new sc_start_vehicle_noti { userid = HeroId, carry_item_id = Buggy, begin_use_time = now });
        // Both are awaited because the figure may take frames to load, and the ground and time
        // checks below need a ride fully under way.
        Client.PlayUntil(() => Util.TimerMgr.HasStartTime(VechileManager.VECHILE_TIME) && Hero.VechilePlayer is not null);

        Assert.True(Vehicles.CheckVichileCanMove(Hero, RoadCell, 0));
        Assert.False(Vehicles.CheckVichileCanMove(Hero, MeadowCell, 0));
        // During the ride the forbidden cell is marked as not walkable in the path grid itself.
        // Getting off must put its type 0 back, as the end of the test checks.
        Assert.Equal(AppConst.DEFAULT_CAN_NOT_WALK, AStar.Instance.PathNodeType(MeadowCell));
        Assert.Equal(60, Vehicles.GetVechileTime());

        Pass(now, 29);
        AssertHeard();
        // The warning falls between seconds 29 and 31, with about half a minute left, and must not
        // be heard again up to second 59.
        Pass(now, 31);
        AssertHeard(Warning);
        Pass(now, 59);
        AssertHeard();
        Assert.True(Hero.IsOnVechile);

        Pass(now, 60);
        Client.PlayUntil(() => !Hero.IsOnVechile);
        Assert.Equal([0u, Road], new[] { MeadowCell, RoadCell }.Select(AStar.Instance.PathNodeType));
        Assert.Equal(0, Vehicles.lightTime);
        Assert.False(Util.TimerMgr.HasStartTime(VechileManager.VECHILE_TIME));
    }

    [Fact]
    public void ARidersGroundCheckReadsASpacedListAndAllocatesNothing()
    {
        // The road's 6 stands between spaces, and 60 contains both the 6 and the meadow's 0, so
        // entries must be trimmed and compared whole.
        TableFiles.Load([.. TableManager.Instance.GetVehicleDataList().Select(row => { row.walkPathType = $"9, {Road} ,60"; return row; })]);
        Mount();
        // These two calls also come before the count starts, so that anything allocated only once
        // is not held against the loop.
        Assert.True(Vehicles.CheckVichileCanMove(Hero, RoadCell, 0));
        Assert.False(Vehicles.CheckVichileCanMove(Hero, MeadowCell, 0));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Vehicles.CheckVichileCanMove(Hero, RoadCell, 0);
            Vehicles.CheckVichileCanMove(Hero, MeadowCell, 0);
        }

        // The counter covers this thread alone and is read as an argument, before the assertion
        // can allocate anything itself.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void ARideAfterOneThatRanDryCountsItsOwnFuel()
    {
        // What the last ride left: it began long ago and burnt the whole tank.
        var now = Util.ServerTimeModel.CurrentGameTime();
        (Vehicles._heroVechileStartBeginTime, Vehicles._heroVechileConsume) = (now - 10_000, 100);

        // A model that is not at hand yet, so that it loads over some frames.
        TableFiles.Load([.. TableManager.Instance.GetVehicleDataList().Select(row => { row.resource = "Anima_Rover"; return row; })]);
        // The new bag entry starts now with nothing used. If the old values were still in force,
        // no fuel would be left.
        Mount();
        Host.Step();
        Assert.True(Hero.IsOnVechile);
        // A full tank lasts 100 × 30 = 3000 seconds; the range leaves 10 seconds for the model to
        // load.
        Assert.InRange(Vehicles.GetVechileTime(), 2990, 3000);
    }

    [Fact]
    public void AMountRequestThatMayNotGoIsATipAndSendsNothing()
    {
        const uint fuel = 13;
        var now = Util.ServerTimeModel.CurrentGameTime();
        // The list reads as item 13, two pieces; the bag below holds just one.
        TableFiles.Load([.. TableManager.Instance.GetVehicleDataList().Select(row => { row.itemConsume = $"{fuel},2"; return row; })]);
        var bag = Util.PackageData.listPackbags;
        bag.Add(new grid_data_t { item_id = Buggy, location_type = enum_item_location_type.enum_item_location_type_ui, index = BagIndex });
        // Added last, because bag[^1] further down must be the fuel.
        bag.Add(new grid_data_t { item_id = fuel, item_count = 1 });

        // From the meadow the ground is refused, and back on the road the missing fuel is. Neither
        // refusal starts the waiting time, for the next request goes out at once.
        Stand(PositionUtil.GridToWorldPosition(MeadowCell));
        Vehicles.HeroStratVehicle(Hero, enum_item_location_type.enum_item_location_type_ui, BagIndex);
        Stand(Start);
        Vehicles.HeroStratVehicle(Hero, enum_item_location_type.enum_item_location_type_ui, BagIndex);
        AssertHeard("当前地形不能上载具！", "燃料不够！至少需要2个");

        // Exactly enough fuel will do; a second request waits two seconds of the server's time.
        bag[^1].item_count = 2;
        Util.ServerTimeModel.RefreshServerTime(now, 0);
        Vehicles.HeroStratVehicle(Hero, enum_item_location_type.enum_item_location_type_ui, BagIndex);
        // 1.9 seconds after the last request is too soon and gives the tip, while 2.0 seconds is
        // enough. So two of these three requests are sent.
        Util.ServerTimeModel.RefreshServerTime(now + 1, 900);
        Vehicles.HeroStratVehicle(Hero, enum_item_location_type.enum_item_location_type_ui, BagIndex);
        Util.ServerTimeModel.RefreshServerTime(now + 2, 0);
        Vehicles.HeroStratVehicle(Hero, enum_item_location_type.enum_item_location_type_ui, BagIndex);
        AssertHeard("操作过于频繁！");
        Assert.Equal(2, Take<cs_start_vehicle>().Count);
    }

    [Fact]
    public void AnotherPlayersRideChangesNothingOfTheHerosGroundOrBar()
    {
        var other = AddPlayer(77, Start);
        // The other player's own figure must be complete before the notice changes it.
        Client.PlayUntil(() => other.IsLoadedSpineComplete);

        Remote.Push(new sc_start_vehicle_noti { userid = 77, carry_item_id = Buggy });
        Client.PlayUntil(() => other.VechilePlayer is not null);
        Assert.Equal(Buggy, other.NpcData!.vehicleId);
        Assert.Equal(Road, AStar.Instance.PathNodeType(RoadCell));
        Assert.False(Util.TimerMgr.HasStartTime(VechileManager.VECHILE_TIME));
        // Type 1 is walking and 0 waiting, both taken from the buggy's row; type 2 has no name
        // there and gives an empty string, as does any request with isOn false.
        Assert.Equal(["walk", "await", ""], new uint[] { 1, 0, 2 }.Select(type => Vehicles.GetVechileActionName(other.VechileData, type, isOn: true)));
        Assert.Equal("", Vehicles.GetVechileActionName(other.VechileData, 1, isOn: false));

        Remote.Push(new sc_stop_vehicle_noti { userid = 77, type = 1 });
        Client.PlayUntil(() => !other.IsOnVechile);
        Assert.Equal(0u, other.NpcData.vehicleId);
        Assert.Null(other.VechilePlayer);
    }

    [Fact]
    public void TheHeroGetsOffOnlyStandingAndWhereTheVehicleAllows()
    {
        Mount();

        // The road is neither open ground nor a place to stop.
        Vehicles.HeroStopVehicle(Hero);
        AssertHeard("此处不可下载具！");
        // Only the status is set, the hero does not move. The tip about driving now comes in place
        // of the one about the ground, so the status is checked first.
        Hero.CurrActionStatus = InteractionSceneSpine.ActionStatus.Walk;
        Vehicles.HeroStopVehicle(Hero);
        AssertHeard("正在行驶无法下载具！");
        Hero.CurrActionStatus = InteractionSceneSpine.ActionStatus.Await;
        // Both refusals were settled on the client, without a message to the server.
        Assert.Empty(Take<cs_stop_vehicle>());

        // The row is changed in the middle of the ride, and the next attempt already goes by it.
        TableFiles.Load([.. TableManager.Instance.GetVehicleDataList().Select(row => { row.stopPathType = $"{Road}"; return row; })]);
        Vehicles.HeroStopVehicle(Hero);
        Client.PlayUntil(() => !Hero.IsOnVechile);
        Assert.Single(Take<cs_stop_vehicle>());
        Assert.Equal(Road, AStar.Instance.PathNodeType(RoadCell));
    }

    [Fact]
    public void TheFuelBarHidesWhileTheScreenIsLockedAndShowsAgainOnlyForARider()
    {
        Mount();
        Remote.Push(new sc_update_player_screen { type = player_screen_update_type.player_screen_lock });
        Client.PlayUntil(() => !IsBarShown());
        Remote.Push(new sc_update_player_screen { type = player_screen_update_type.player_screen_unlock });
        Client.PlayUntil(IsBarShown);

        // The bar is hidden first, so that the last call alone decides whether it comes back for a
        // hero without vehicle data.
        Vehicles.ShowVechileBar(false);
        Hero.VechileData = null;
        Vehicles.ShowVechileBar(true);
        Assert.False(IsBarShown());
    }

    [Fact]
    public void AStatusIconAndEffectRideAlongAndLeaveWithTheirStatus()
    {
        const uint shield = 41;
        TableFiles.Load(new SceneStatusItem { id = shield, CountDown = 1, lastTime = 60, showPic = "#container_protect", stateEffect = "2005" });
        // The icon is looked up by a name made of the hero's object name and the status id.
        var icon = $"{Hero.GameObjectName}-status-{shield}";
        Hero.NpcStatus.AddStatus(new scene_status_data_t { status_id = shield, end_time = Util.ServerTimeModel.CurrentGameTime() + 60 });
        var status = Hero.NpcStatus.GetStatusDataById(shield)!;
        Client.PlayUntil(() => status.effect is not null);
        Assert.NotNull(HudLayer.Parent!.Find(icon, includeInactive: false));

        Mount();
        // Mounting changes the hero's figure, so the effect must be alive and hang on the hero's
        // current Transform.
        Client.PlayUntil(() => status.effect is { IsDestroyed: false } effect && effect.Transform.Parent == Hero.Transform);
        Assert.NotNull(HudLayer.Parent!.Find(icon, includeInactive: false));

        // Kept here because the effect is checked after its status has been removed.
        var worn = status.effect!;
        Hero.NpcStatus.RemoveStatus(shield);
        Host.Step();
        Assert.Null(HudLayer.Parent!.Find(icon, includeInactive: false));
        Assert.True(worn.IsDestroyed);
    }

    [Fact]
    public void TheSampleRoverDrivesWithItsOwnAnimationsAndNoError()
    {
        const uint rover = 7001;
        // The second target is the next cell to the right, column 7, which is the last of the
        // grid.
        var (meadow, further) = (PositionUtil.GridToWorldPosition(MeadowCell), PositionUtil.GridToWorldPosition(MeadowCell + Vector2.UnitX));
        Stand(meadow);

        // A tap while the rover's model is still on its way: the hero keeps its own figure until then, which cannot drive.
        Remote.Push(new sc_start_vehicle_noti { userid = HeroId, carry_item_id = rover });
        // IsOnVechile turns true before VechilePlayer exists, and the tap has to fall into that
        // gap.
        Client.PlayUntil(() => Hero.IsOnVechile);
        Tap(further);
        Client.PlayUntil(() => Hero.VechilePlayer is not null);
        Assert.Empty(Host.Log.TakeErrors());

        // The hero is put back, since the first tap may have moved him, and the same tap must now
        // play the rover's own "drive".
        Stand(meadow);
        Tap(further);
        Client.PlayUntil(() => IsWalking);
        Assert.Equal("drive", Hero.SkeletonAnimation!.AnimationName);
        Assert.Empty(Host.Log.TakeErrors());
    }

    // The local server has a player wave at the end of a little show, and a rider's figure is his vehicle, which cannot: the rover goes
    // on as it was, without a word, as a skeleton does with any animation that it lacks.
    [Fact]
    public void ARiderAskedForAnActionHisVehicleLacksGoesOnQuietly()
    {
        const uint rover = 7001;
        Stand(PositionUtil.GridToWorldPosition(MeadowCell));
        Remote.Push(new sc_start_vehicle_noti { userid = HeroId, carry_item_id = rover });
        Client.PlayUntil(() => Hero is { IsOnVechile: true, VechilePlayer: not null });
        var driving = Hero.SkeletonAnimation!.AnimationName;

        Remote.Push(new sc_simple_broadcast_action { userid = HeroId, action_name = "wave" });
        // Waiting until the action has been taken over shows that the notice did arrive; without
        // this an unchanged animation would prove nothing.
        Client.PlayUntil(() => Hero.Action.ExecuteActionData.actionNameList is ["wave"]);
        Host.Step();
        Assert.Equal(driving, Hero.SkeletonAnimation!.AnimationName);
        Assert.Empty(Host.Log.TakeErrors());
    }

    /// <summary>
    /// Inactive objects are left out of the search, so a hidden bar counts as not shown, just like
    /// a missing one.
    /// </summary>
    private static bool IsBarShown() => HudLayer.Parent!.Find(FuelBar, includeInactive: false) is not null;

    /// <summary>
    /// The hero must stand where the buggy may drive, or the request ends in a tip. Each call adds
    /// another bag entry with the same index.
    /// </summary>
    private void Mount()
    {
        Util.PackageData.listPackbags.Add(new grid_data_t
        {
            item_id = Buggy,
            location_type = enum_item_location_type.enum_item_location_type_ui,
            index = BagIndex,
            begin_use_time = Util.ServerTimeModel.CurrentGameTime(),
        });
        Vehicles.HeroStratVehicle(Hero, enum_item_location_type.enum_item_location_type_ui, BagIndex);
        Remote.Push(new sc_start_vehicle_noti { userid = HeroId, carry_item_id = Buggy });
        Client.PlayUntil(() => Util.TimerMgr.HasStartTime(VechileManager.VECHILE_TIME) && Hero.VechilePlayer is not null);
        // Takes the request out of the sent messages, so that a test finds only its own.
        Take<cs_start_vehicle>();
    }
}
