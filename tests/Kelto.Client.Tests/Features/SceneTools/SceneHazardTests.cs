using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement;
using Kelto.Client.Tests.Tables;
using Kelto.Engine.Skeletons;
using Kelto.Engine.UI.Graphics;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class SceneHazardTests : WalkScene
{
    private const uint Bomb = 1003;
    private const uint BossScene = 901;
    private const uint BossRow = 7;
    private const string Summons = "Who wakes me?";

    private static void MakeBombs()
    {
        var crystal = TableManager.Instance.GetItemDataByKey(Bomb)!;
        (crystal.boomTime, crystal.boomIntensity, crystal.boomRadius, crystal.shockScreen, crystal.afterEffect) = ("5", 10, "3,2", "0.1,0.1", 2025);
        TableFiles.Load([.. TableManager.Instance.GetItemDataList()]);
    }

    // Ground whose rows give the hero its idle and walk on every map that the tests enter.
    public SceneHazardTests() => Grounds.Use(OpenGround);

    private const string OpenGround = "00000000 00000000 00000000 00000000";

    private static int AreaAtlasHolders() => Util.ResourceMgr.GetLoadedAssetBundle(
        Util.ResourceMgr.GetRealAssetPath(BombManager.AREA_BUNDLE + AppConst.AssetExtName))?.m_ReferencedCount ?? 0;

    private static bool IsLocked => Util.UIMgr.IsPanelShow(UICtrlNames.LOCK_SCREEN_PANEL_CTRL);

    private static unit_data_t Item(uint number, float x, int hp = 0) =>
        new() { uid = FirstUid + number, type = enum_unit_type.unit_type_item, id = Bomb, x = x, y = 0.3f, hp = hp, is_remove = 1 };

    [Fact]
    public void AnAlarmSentBeforeItsBombAfterAMapChangeCountsDownAndTheBlastFlashesOnlyPlayersInReach()
    {
        Enter(Announcement());
        Stand(Start, OpenGround);
        MakeBombs();
        var (near, far) = (AddPlayer(FirstUid + 4, new Vector2(1.5f, 0.3f)), AddPlayer(78, new Vector2(3.2f, 0.3f)));
        Client.PlayUntil(() => near.IsLoadedSpineComplete && far.IsLoadedSpineComplete);

        Remote.Push(new sc_scene_boom_noti { status = scene_boom_status_t.boom_status_time_start, uid = FirstUid + 1 });
        Client.PlayUntil(() => BombManager.Instance.Waits.Count == 1);
        Remote.Push(new sc_update_scene_info { data_list = { Item(1, 0.5f), Item(2, 2.5f, hp: 5), Item(3, 2.8f, hp: 11) } });
        // The scene makes no figure for a player's record, so the record of the near player is kept by hand.
        Map.AddRecordServerCreateNpc(new unit_data_t { uid = FirstUid + 4, type = enum_unit_type.unit_type_player, x = 1.5f, y = 0.3f, hp = 50 });
        Client.PlayUntil(() => Map.GetGameObjectByUid(FirstUid + 1) is not null && BombManager.Instance.Waits.Count == 0);

        var name = Map.GetGameObjectByUid(FirstUid + 1)!.Name;
        Client.PlayUntil(() => Text(name) == "4s");
        Client.PlayUntil(() => BombManager.Instance.d_alarmArea.ContainsKey(FirstUid + 1));
        Assert.Equal(new Vector3(3, 2, 1), BombManager.Instance.d_alarmArea[FirstUid + 1].Transform.LocalScale);

        // An area keeps its picture, but not the atlas, which outlives maps: held once more by every alarm, it would never close.
        var atlasHolders = AreaAtlasHolders();
        BombManager.Instance.AddBombAlarmArea(Vector2.One, Vector3.Zero, FirstUid + 7);
        Client.PlayUntil(() => BombManager.Instance.d_alarmArea.ContainsKey(FirstUid + 7));
        Assert.Equal(atlasHolders, AreaAtlasHolders());
        BombManager.Instance.ClearBombAlarmArea(FirstUid + 7);

        Remote.Push(new sc_scene_boom_noti { status = scene_boom_status_t.boom_status_bomb, uid = FirstUid + 1, uids = { FirstUid + 9, FirstUid + 4, FirstUid + 2, FirstUid + 3 } });
        Client.PlayUntil(() => Map.GetGameObjectByUid(FirstUid + 1) is null);
        Assert.Contains(TweenUtil.BLINK_COLOR_TIMER + near.MeshRenderer!.Object.Name, TweenUtil.tweens);
        Assert.DoesNotContain(TweenUtil.BLINK_COLOR_TIMER + far.MeshRenderer!.Object.Name, TweenUtil.tweens);
        Assert.Null(PrefabHUDManager.Instance.GetHud(BombManager.HUD_PREFIX + name));
        Assert.Empty(BombManager.Instance.d_alarmArea);

        // A unit the client does not know is passed over, and so is the cover of a player's figure that has none, but the player
        // still loses the hit points: the item left with nothing goes, the one left with 1 stays.
        Client.PlayUntil(() => Map.GetServerCreateNpcDataByUid(FirstUid + 2) is null);
        Assert.Equal(1, Map.GetServerCreateNpcDataByUid(FirstUid + 3)!.hp);
        Assert.Equal(40, Map.GetServerCreateNpcDataByUid(FirstUid + 4)!.hp);
    }

    [Fact]
    public void PushesWaitingForOneBombAreAppliedInOrderAndAMapChangeForgetsThem()
    {
        MakeBombs();
        Remote.Push(new sc_scene_boom_noti { status = scene_boom_status_t.boom_status_time_start, uid = FirstUid + 1 });
        Remote.Push(new sc_scene_boom_noti { status = scene_boom_status_t.boom_status_bomb, uid = FirstUid + 1 });
        Remote.Push(new sc_scene_boom_noti { status = scene_boom_status_t.boom_status_time_start, uid = FirstUid + 5 });
        Client.PlayUntil(() => BombManager.Instance.Waits.Count == 3);

        Remote.Push(new sc_update_scene_info { data_list = { Item(1, 0.5f) } });
        Client.PlayUntil(() => BombManager.Instance.Waits.Count == 1);
        Client.PlayUntil(() => Map.GetGameObjectByUid(FirstUid + 1) is null);
        Assert.Empty(BombManager.Instance.d_alarmArea);

        // The blast came before the alarm's display had loaded, which then finds no bomb to stand over.
        Host.StepSeconds(0.5f);
        Assert.Equal(["BombManager.NotifyBomb 2"], Host.Log.TakeErrors());

        Enter(Announcement());
        Assert.Empty(BombManager.Instance.Waits);
    }

    [Fact]
    public void TheBannerWaitsForItsBossCountsDownAndTheCameraShowsTheBossForFiveSeconds()
    {
        var scene = Announcement();
        scene.scene_id = BossScene;
        File.WriteAllText(Client.Folder[$"home/data/Data/Scene/{CityMap}_{BossScene}.xml"], $"""
            <root><scene id="{BossScene}" bornScale="1,1" cameraScale="4" name="Cloudy">
              <phase id="1"><item id="5"><object id="3" npc="{Stander}" name="Boss" bossId="{BossRow}" /></item></phase>
            </scene></root>
            """);
        TableFiles.Load(new SceneBossItem { id = BossRow, isMoveCarema = 1, createBubble = Summons });
        Enter(scene);
        Stand(Start, OpenGround);

        Remote.Push(new sc_call_boss { boss_uid = FirstUid + 1 });
        Host.StepSeconds(2);
        var born = BossBornManager.Instance;
        Assert.False(born.Banner?.ActiveSelf ?? false);

        var boss = Npc(1, x: 2);
        (boss.phase_id, boss.group_id, boss.object_id) = (1, 5, 3);
        Remote.Push(new sc_update_scene_info { data_list = { boss } });
        Client.PlayUntil(() => born.Banner?.ActiveSelf == true);
        var text = born.Banner!.Transform.Find("#img_background/#txt_tips")!.GetComponent<Label>()!;
        Assert.EndsWith("】已被召唤：5秒", text.Text);
        Host.StepSeconds(3.2f);
        Assert.EndsWith("】已被召唤：2秒", text.Text);

        Client.PlayUntil(() => IsLocked);
        Assert.True(born._flagPerformance);
        Host.StepSeconds(4.5f);
        Assert.True(IsLocked);
        Client.PlayUntil(() => !IsLocked);
        Assert.Equal((0u, false, false), (born._uidBoss, born._flagPerformance, born.Banner.ActiveSelf));
    }

    [Fact]
    public void ACapturedHeroCirclesInTheTornadoInItsSuitAndComesBackWhenReleasedOrWhenTheMapGoes()
    {
        Enter(Announcement(Npc(1, x: 2)));
        Stand(Start, OpenGround);
        var tornado = TornadoManager.Instance;
        tornado.AddPlayer(HeroId, FirstUid + 1);
        tornado.AddPlayer(HeroId, FirstUid + 1);
        Assert.Equal([HeroId], tornado.key);
        Assert.Equal((true, false), (tornado.IsTImeStart, Hero.Transform!.Object.ActiveSelf));

        Client.PlayUntil(() => tornado._assets[HeroId].obj is not null);
        var copy = tornado._assets[HeroId].obj!;
        Assert.Same(Map.GetGameObjectByUid(FirstUid + 1)!.Transform, copy.Transform.Parent);
        Assert.NotNull(copy.GetComponentInChildren<SkeletonAnimation>()!.Skeleton);

        // Each tick turns it 55 degrees further, and a full turn starts again from nothing.
        var record = tornado._assets[HeroId];
        Client.PlayUntil(() => record.roation == 330);
        Host.Step();
        Assert.Equal(0, record.roation);

        tornado.RemovePlayer(HeroId, FirstUid + 1);
        Assert.Equal((false, true, true), (tornado.IsTImeStart, Hero.Transform.Object.ActiveSelf, copy.IsDestroyed || !copy.ActiveSelf));

        // Released before its copy has come, and then a map change in the middle of a capture.
        tornado.AddPlayer(HeroId, FirstUid + 1);
        tornado.RemovePlayer(HeroId, FirstUid + 1);
        tornado.AddPlayer(77, FirstUid + 1);
        Host.StepSeconds(0.5f);
        Assert.Equal([77u], tornado._assets.Keys);
        Assert.Empty(tornado.uidList);
        Assert.NotNull(tornado._assets[77].obj);

        // Every kind of ground has its poses, so that the hero stands as he should wherever the next map puts him.
        TableFiles.Load<MapPathItem>(
            [.. new uint[] { 0, 1, 2 }.Select(type => new MapPathItem { pathTypeId = type, walkAble = type == 1 ? 0u : 1u, awaitAnima = "await", walkAnima = "walk" })]);
        StartEntering(Announcement());
        Assert.Equal((0, false, false), (tornado._assets.Count, tornado.IsTImeStart, Util.TimerMgr.HasStartTime(TornadoManager.TIMER)));

        // The map's files are read on another thread, which must not outlive the game.
        Client.AwaitMap();
    }

    private static string? Text(string bomb) => PrefabHUDManager.Instance.GetHud(BombManager.HUD_PREFIX + bomb)
        ?.Transform.Find("#txt_boomTime")?.GetComponent<Label>()?.Text;
}
