using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World;
using onlineproto;

namespace Kelto.Client.Tests.Features.Vehicles;

public sealed class VehicleTests : WalkScene
{
    private const uint Buggy = 7001;
    private const uint BuggyRow = 3;
    private const uint Road = 6;
    private const uint BagIndex = 4;
    private const string Warning = "即将返回星球入口！";

    // The hero stands on the road, in the bottom left corner; the rest is meadow.
    private static readonly Vector2 RoadCell = new(1, 0);
    private static readonly Vector2 MeadowCell = new(6, 0);

    private int _frames;

    public VehicleTests()
    {
        Stand(Start, "00000000 00000000 66660000 66660000");
        TableFiles.Load([.. TableManager.Instance.GetMapPathDataList(), new MapPathItem { pathTypeId = Road, walkAble = 1, awaitAnima = "await", walkAnima = "walk" }]);
        TableFiles.Load([.. TableManager.Instance.GetItemDataList(), new ItemItem { id = Buggy, type = 5, carryNpcId = BuggyRow, name = "Buggy" }]);
        TableFiles.Load([.. TableManager.Instance.GetNpcDataList(), Row(Buggy)]);
        TableFiles.Load(new VehicleItem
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
        });
        Run("GameManager.ShowTips = function(text) print(text) end");
    }

    private static VechileManager Vehicles => VechileManager.Instance;

    // The local server's clock runs on the wall, and would set the game's back: so the game is told the time at every frame.
    private void Pass(uint start, int untilSecond)
    {
        const int rate = 30;
        while (_frames < untilSecond * rate)
        {
            _frames++;
            Util.ServerTimeModel.RefreshServerTime(start + (ulong)(_frames / rate), (uint)(_frames % rate * 1000 / rate));
            Host.Step();
        }
    }

    [Fact]
    public void AlmostEmptyBuggyDrivesOnlyOnTheRoadWarnsOnceAndStopsWithTheGroundRestored()
    {
        var now = Util.ServerTimeModel.CurrentGameTime();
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
        Client.PlayUntil(() => Util.TimerMgr.HasStartTime(VechileManager.VECHILE_TIME) && Hero.VechilePlayer is not null);

        Assert.True(Vehicles.CheckVichileCanMove(Hero, RoadCell, 0));
        Assert.False(Vehicles.CheckVichileCanMove(Hero, MeadowCell, 0));
        Assert.Equal(AppConst.DEFAULT_CAN_NOT_WALK, AStar.Instance.PathNodeType(MeadowCell));
        Assert.Equal(60, Vehicles.GetVechileTime());

        Pass(now, 29);
        AssertHeard();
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
}
