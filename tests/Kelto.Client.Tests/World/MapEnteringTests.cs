using DataManager;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Net.Session;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.Client.Tests.World;

public sealed class MapEnteringTests : WorldScene
{
    private const string Prompt = "ConfirmPanel/#txt_message";
    private const int GiveUpSeconds = 30;
    private const int SettleSeconds = 10;
    private const string LoadingCtrl = "LoadingPanelCtrl";
    private const string ItemAtlas = "Item_asset";

    private static uint Planet => TableManager.Instance.GetInstanceDataList().First(row => row.type == (uint)MapType.Duplicate).id;

    [Fact]
    public void TheHeroTravelsToThePlanetAndBackAndNothingIsLeftBehind()
    {
        var (hero, bornAt, objects, lent, atlasHolders) = (Hero, Hero.Position, CountObjects(), LentMapSprites(), ItemAtlasHolders());
        Assert.True(Map.IsInMainCity() && AStar.Instance.IsWalkable(Hero.CurrentGrid));

        Travel(Planet);
        Assert.Equal((Planet, MapType.Duplicate, Map.HeroInitialPos), (Map.PlanetId, Map.CurrMapType, Hero.Position));
        Assert.True(AStar.Instance.IsWalkable(Hero.CurrentGrid));

        Travel(City);
        Assert.Same(hero, Assert.Single(Util.PlayerMgr.Players));
        Assert.Equal((bornAt, true, objects, lent), (Hero.Position, Hero.Transform!.Object.IsActive, CountObjects(), LentMapSprites()));
        Assert.False(Client.IsShown("LoadingPanel"));
        Client.PlayUntil(() => Sent<cs_finish_load_resource>().Count == 3);
        Client.PlayUntil(() => Client.Server.Requests.To("misc.js").Exists(beacon => beacon.Query.Contains("_model6step10_")));

        // The main panel shows its icons again at each entry, and each showing must let go of the atlas again.
        Client.PlayUntil(() => !Util.ResourceMgr.IsLoading(ItemAtlas));
        Assert.Equal(atlasHolders, ItemAtlasHolders());
    }

    [Fact]
    public void TheHeroIsDrawnOverEverythingOnlyOnTheSeaPlanet()
    {
        Travel(SeaPlanetConst.PLANET_ID);
        Assert.Equal(AppConst.SORTINGORDER_MAX - 20, Hero.MeshRenderer!.SortingOrder);

        Travel(City);
        Hero.WalkToPath([Hero.Position, Hero.Position + new Vector2(1, 0)], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
        Client.PlayUntil(() => Hero.CurrActionStatus != Kelto.Client.Actors.InteractionSceneSpine.ActionStatus.Walk);
        Assert.Equal(Hero.SortingOrderByY, Hero.MeshRenderer!.SortingOrder);
    }

    [Fact]
    public void AHeroWhoIsSentOnInMidWalkDoesNotWalkOnInTheNextMap()
    {
        Hero.WalkToPath([Hero.Position, Hero.Position + new Vector2(90, 0)], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
        Host.Step();
        Assert.Equal("walk", Hero.CurrActionName);

        Enter(Announcement());
        Host.Step(5);
        Assert.Equal((Map.HeroInitialPos, "await"), (Hero.Position, Hero.CurrActionName));
    }

    [Fact]
    public void ARaidIsAskedForOnceUntilItIsEnteredOrThePlayerHasLoggedOut()
    {
        var (hero, objects) = (Hero, CountObjects());
        Remote.Received.Clear();
        Remote.Faults.Add<cs_swap_scene>(MessageFault.Drop, times: 2);
        Util.ChangeMap(City);
        Util.ChangeMap(City);
        Util.ChangeMap(City, sceneUid: 7, isRepeatSending: true);
        Client.PlayUntil(() => Sent<cs_swap_scene>().Count >= 2);
        Assert.Equal([0u, 7u], Sent<cs_swap_scene>().Select(request => request.scene_uid));

        Run("Utils.Util.MapMgr:RegisterDeathCallbackCallback(function() error('from before the logout') end)");
        LogOut();
        Assert.True(Map.IsClear && hero.IsDestroy);
        Assert.Equal((0, 0), CountObjects());

        Client.EnterWorld();
        Map.DeathCallback(FirstUid);
        Assert.Equal((objects, true), (CountObjects(), Hero.Transform!.Object.IsActive));
    }

    [Fact]
    public void ARefusedRaidCanBeAskedForAgain()
    {
        Remote.Faults.Add<cs_swap_scene>(MessageFault.Refuse(1), times: 1);
        Remote.Received.Clear();
        Util.ChangeMap(Planet);
        Client.PlayUntil(() => Sent<cs_swap_scene>().Count == 1);

        // Until the refusal has come back, the raid counts as asked for, and a busy machine may carry it over in any number of frames.
        Client.PlayUntil(() =>
        {
            Util.ChangeMap(Planet);
            return Sent<cs_swap_scene>().Count == 2;
        });
        Client.PlayUntil(() => Map.PlanetId == Planet);
        Client.AwaitMap();
        Assert.Equal(2, Sent<cs_swap_scene>().Count);
    }

    [Fact]
    public void ALogoutAtAnyStageOfLoadingLeavesTheWayBackOpen()
    {
        // A busy machine may read the map's files within the frame that starts the entry, which then ends no frame in the first stage.
        CurrEnterState[][] stagesToLeaveIn = [[CurrEnterState.Start, CurrEnterState.DataComplete], [CurrEnterState.MapAssetComplete]];
        foreach (var stages in stagesToLeaveIn)
        {
            Util.ChangeMap(Planet);
            Client.PlayUntil(() => stages.Contains(Map.EnterState));
            LogOut();
            Host.StepSeconds(2);
            Client.EnterWorld();
            Assert.True(Map.IsInMainCity());
        }
    }

    /// <summary>Whatever closes every panel, or the cover itself, may do so while an announced map waits for its cover.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEntryWhoseCoverIsCalledOffBeforeItComesGoesOnAndTheWayBackStaysOpen(bool closeAll)
    {
        Travel(Planet);
        Remote.Push(Announcement());
        Client.PlayUntil(() => Util.UIMgr.GetUIStateInfoByCtrlName(LoadingCtrl) is { state: UIStates.WillShow });
        if (closeAll)
            Util.UIMgr.DestroyAllPanelExceptList(["MainPanelCtrl", "TipsPanelCtrl"]);
        else
            Util.HideLoadingPanel();

        Client.PlayUntil(() => Map.PlanetId == City);
        Client.AwaitMap();
        var announced = Map.SceneId;
        Util.BackToMainScene();
        Client.PlayUntil(() => Map.SceneId != announced);
        Client.AwaitMap();
        // The cover that was called off had no object to close, which is told once; the way back closes its own cover.
        Assert.Equal(["ClosePanelInternal failed>>>>>>LoadingPanel"],
            Host.Log.Take(LogLevel.Warning).Where(warning => warning.Contains("ClosePanelInternal", StringComparison.Ordinal)));
    }

    [Fact]
    public void ScriptsHearEachStateOnceAndAFailingOneDoesNotStopTheEntry()
    {
        Run("""
            map, states = Manager.MapManager.Instance, Manager.MapManager.CurrEnterState
            map:RegisterEnterStateCallBack(states.Start, function() print("too early") end)
            """);
        Define("MapManager.EnterMapStart", """
            local function twice() print("sprites") end
            map:RegisterEnterStateCallBack(states.Start, function() print("start") end)
            map:RegisterEnterStateCallBack(states.MapAssetComplete, twice)
            map:RegisterEnterStateCallBack(states.MapAssetComplete, twice)
            """);
        Define("MapManager.LoadSceneNpcComplete", "print(map.CurrMapType == Manager.MapManager.MapType.MainCity)");
        Overhear("ShipManager.AddShip");
        Define("MinMapCtrl.ClearMinMapNpc", "error('broken minimap')");
        var announcement = Announcement();
        announcement.phase_info_list.Add(new phase_info_t { phase_id = 1, open_time = 77, is_success = true });
        StartEntering(announcement);
        Assert.Contains("broken minimap", Assert.Single(Host.Log.TakeErrors()));
        Client.AwaitMap();

        AssertHeard("start", "sprites", "true", "ENTERSTATE_0_0_0");
        Assert.True(Util.SceneMgr.GetCurrentSceneData()!.GetPhaseById(1) is { openTime: 77, phaseIsSucc: true });
        Assert.Equal(4, Map.MapCamera!.Size);
    }

    [Fact]
    public void UnitsThatAreNeverCreatedDoNotHoldTheEntryUp()
    {
        var (held, unknown) = (Npc(1), Npc(2, row: 12345));
        held.hold_userid = 5;
        foreach (var units in new unit_data_t[][] { [], [held], [held, Npc(3)] })
        {
            var started = Host.Stage.Time.Elapsed;
            Enter(Announcement(units));
            Assert.InRange(Host.Stage.Time.Elapsed - started, 0, SettleSeconds - 1);
            Assert.Null(ActorOf(1));
        }

        StartEntering(Announcement(unknown));
        Client.PlayUntil(() => Map.EnterState == CurrEnterState.ResourceComplte);
        Assert.Contains($"Uid:{unknown.uid}", Assert.Single(Host.Log.TakeErrors()));
    }

    [Theory]
    [InlineData(19, SettleSeconds, true)]
    [InlineData(18, GiveUpSeconds, false)]
    public void AStalledEntryIsLetThroughOnlyWithOverNineTenthsOfItsUnits(int loadable, int seconds, bool isLetThrough)
    {
        SetLimits();
        StartEntering(Announcement(Enumerable.Range(0, 20).Select(i => Npc((uint)i, i < loadable ? Stander : Ghost))));
        Client.PlayUntil(() => ActorOf(0)?.Transform is not null);

        // The tick that sees the last progress comes within a second, and the count starts from there.
        StepSeconds(seconds - 0.5f);
        Assert.Equal((CurrEnterState.MapAssetComplete, false), (Map.EnterState, Client.IsShown(Prompt)));
        Host.Log.TakeErrors();
        StepSeconds(2);

        Assert.Equal((isLetThrough, !isLetThrough), (Map.EnterState == CurrEnterState.ResourceComplte, Client.IsShown(Prompt)));
        if (!isLetThrough)
            return;

        Assert.StartsWith($"未加载成功的NPC信息为GroupID:0-ObjectID:0-Uid:{FirstUid + 19}", Assert.Single(Host.Log.TakeErrors()));
        StepSeconds(3);
        Client.PlayUntil(() => Sent<cs_finish_load_resource>().Count > 0);
        Assert.Single(Sent<cs_finish_load_resource>());
    }

    [Fact]
    public void ABrokenMapFileIsNamedAndEndsInThePrompt()
    {
        SetLimits();
        File.Delete(Client.Folder[$"home/data/Data/Map/Map{CityMap}.xml"]);
        StartEntering(Announcement());
        List<string> errors = [];
        Client.PlayUntil(() =>
        {
            errors.AddRange(Host.Log.TakeErrors());
            return errors.Contains($"地图数据初始化失败：{CityMap}-Data/Map/Map{CityMap}.xml is missing.");
        });

        StepSeconds(GiveUpSeconds + 1);
        Assert.Equal((CurrEnterState.Start, "你已经断线，请重新登录游戏！"), (Map.EnterState, Client.TextOf(Prompt)));
    }

    [Fact]
    public void AnEntryWithoutAHeroEndsInALogoutAfterTenSeconds()
    {
        Util.PlayerMgr.DelHero();
        var announcement = Announcement();
        announcement.player_data_list.Clear();
        StartEntering(announcement);
        Client.PlayUntil(() => Map.EnterState == CurrEnterState.MapAssetComplete);

        StepSeconds(9);
        Assert.False(Map.IsClear);
        StepSeconds(2);
        Assert.True(Map.IsClear);
        Assert.StartsWith("等待10秒hero也没有创建成功", Assert.Single(Host.Log.TakeErrors()));
        Client.PlayUntil(() => Client.IsShown("#container_login"));
    }

    [Fact]
    public void HeldMessagesMayRemoveTheLastUnitOrSendTheHeroOn()
    {
        Deliver(Announcement(Npc(1), Npc(2)), new sc_remove_object_noti { data_list = { FirstUid + 1 } });
        Assert.Equal((false, true), (ActorOf(1) is not null, ActorOf(2) is not null));

        Deliver(Announcement(Npc(3), Npc(4)), Announcement(Npc(5)));
        Client.PlayUntil(() => ActorOf(5) is not null);
        Client.AwaitMap();
        Assert.Equal([FirstUid + 5], Map.GetNPCForScene(Stander).Select(unit => unit.uid));
        Assert.Equal(2, Map.PlayerParent!.ChildCount);

        void Deliver(sc_swap_scene first, Protocol.Message held)
        {
            Leave(() =>
            {
                Remote.Push(first);
                Remote.Push(held);
            });
            Client.AwaitMap();
        }
    }

    /// <summary>A busy machine may take the old map down and stand the next one within a frame, before anyone looks.</summary>
    [Fact]
    public void AMapThatStandsBeforeAnyoneLooksIsStillSeenToHaveReplacedTheOldOne()
    {
        Remote.Received.Clear();
        Leave(() =>
        {
            Remote.Push(Announcement());
            Client.PlayUntil(() => Sent<cs_finish_load_resource>().Count > 0);
        });
        Assert.Equal(CurrEnterState.ResourceComplte, Map.EnterState);
    }

    private static int? ItemAtlasHolders() => Util.ResourceMgr.GetLoadedAssetBundle(Util.ResourceMgr.GetRealAssetPath(ItemAtlas))?.m_ReferencedCount;

    private static void SetLimits() => TableFiles.Load(
    [
        .. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id is not (179 or 180)),
        new GlobalSetItem { id = 179, name = $"{GiveUpSeconds}" },
        new GlobalSetItem { id = 180, name = $"{SettleSeconds}" },
    ]);

    private static (int Scenery, int Actors) CountObjects() =>
        (Map.MapParent!.Children.Count(child => child != Map.WeatherEffect), Map.PlayerParent!.ChildCount);

    // Game time runs far ahead of the server here, whose silence would count as a lost connection.
    private void StepSeconds(float seconds)
    {
        Util.NetworkMgr.RemoveNetConnectInterval();
        Host.StepSeconds(seconds);
    }

    // What died on the old map, such as the selection marker with its actor, must not stay counted as out of the pools.
    private static (int, int) LentMapSprites() => (
        Util.LoadObjectPoolMgr.GetPool(LoadObjectPoolManager.GeometryPool)!.UsingCount,
        Util.LoadObjectPoolMgr.GetPool(LoadObjectPoolManager.TransparentPool)!.UsingCount);

    private void Travel(uint raid)
    {
        Util.ChangeMap(raid);
        Client.PlayUntil(() => Map.PlanetId == raid);
        Client.AwaitMap();
    }

    private void LogOut()
    {
        Util.Logout();
        Client.RunUntil(() => NetConnection.Instance.IsLogout);
        Client.RunUntil(() => NetConnection.Instance.IsLoaded);
    }
}
