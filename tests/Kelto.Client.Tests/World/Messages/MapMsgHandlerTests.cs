/*
 * Pushes server messages at a running client and checks what they change in the map, the players,
 * the hero and the scripts. Deliver is the usual way in: it queues messages in order and plays
 * frames until a marker behind them has taken effect, so the assertions after it see the finished
 * state. The constructor replaces script functions with ones that print their arguments, and
 * AssertHeard compares those lines. Many batches mix a valid message with one for an unknown or
 * unsuitable target, to show that the latter changes nothing and does not hold up the rest.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Files;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.World.Messages;

public sealed class MapMsgHandlerTests : WorldScene
{
    private const uint Other = 777;

    /// <summary>
    /// Goes up with each delivery, so the marker of an earlier one cannot end a later wait.
    /// </summary>
    private uint _deliveries;

    /// <summary>
    /// Each reporting function prints its name and arguments with spaces between, so
    /// RefreshDiscovery(1) is heard as "refresh 1". ShowAddPower joins text and count directly,
    /// which is why the row's text below ends in a space.
    /// </summary>
    public MapMsgHandlerTests() => Run("""
        local function report(name) return function(...) print(table.concat({ name, ... }, " ")) end end
        GameManager.ShowTips = report "tip"
        GameManager.RefreshDiscovery, GameManager.ScenePhaseInform = report "refresh", report "phase"
        GameManager.ShowAddPower = function(count, text) print(text .. count.remove_times) end
        """);

    /// <summary>
    /// Null before the player has entered and again after it has left.
    /// </summary>
    private static Player? OtherPlayer => Util.PlayerMgr.GetPlayerByUserId(Other);

    [Fact]
    public void APlayerComesOnceWalksStopsAndGoesWhileTheHeroIgnoresItsOwnEchoes()
    {
        var start = Hero.Position;
        var record = new map_player_data_t { userid = Other, nick = "Wren", x = start.X, y = start.Y, speed = 100 };
        Deliver(new sc_player_enter { player_data_list = { record } });
        Client.PlayUntil(() => OtherPlayer?.Transform is not null);
        var player = OtherPlayer!;

        var goal = start + new Vector2(0.9f, -0.4f);
        // The repeated entry must not make a second player, the hero's own walk must not move him,
        // and a road without points must do no harm. The last walk is the one that counts.
        Deliver(new sc_player_enter { player_data_list = { record } }, Walk(HeroId, start, goal), Walk(Other), Walk(Other, start, goal));
        Client.PlayUntil(() => player.Position == goal);
        Assert.Equal((start, player), (Hero.Position, OtherPlayer));

        // The way back is about 0.98 long and takes about a second at this speed, so after two
        // seconds a player that had ignored the stop would be back at the start.
        Deliver(Walk(Other, goal, start), new sc_stop_walk { userid = Other });
        Host.StepSeconds(2);
        Assert.NotEqual(start, player.Position);

        // Names the hero among those leaving, then sends a walk for the player just removed, then
        // an exit that lists nobody. The hero stays, the walk is ignored, and the empty list logs
        // the one error.
        Deliver(new sc_player_exit { userid_list = { Other, HeroId } }, Walk(Other, goal, start), new sc_player_exit());
        Assert.Equal((null, false), (OtherPlayer, Hero.IsDestroy));
        Assert.StartsWith("离开视野：0个人呀呀------", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void TheHeroIsMovedAnswersAndGetsAWholeSpeed()
    {
        Overhear("ShipManager.AddShip");
        const player_move_reason_t landing = player_move_reason_t.player_move_reason_ship_location;
        Deliver(
            new sc_player_move { userid = HeroId, x = 12.5f, y = 3, need_rsp = true, reason = landing },
            new sc_player_move { userid = Other, need_rsp = true, reason = landing },
            new sc_sync_player_speed_hp { speed = 350, hp = 42 });

        // A speed of 350 would be 3.5 units a second, but the hero gets 3: the fraction is
        // dropped.
        Assert.Equal((new Vector2(12.5f, 3), 3, 42), (Hero.Position, Hero.Move.Speed, Util.MainCharacterData.hp));
        // The script hears the hero's landing place once. The other player's move has the same
        // reason but is not reported.
        AssertHeard("ENTERSTATE_1_12.5_3");
        Client.PlayUntil(() => Sent<cs_rsp_recv_player_move>().Count == 1);
    }

    [Fact]
    public void TheServerSendsTheHeroToABranchOrAKnownPlace()
    {
        // Cleared before the notices, so that the requests checked below are answers to them and
        // not left over from entering the game.
        Remote.Received.Clear();
        // The first notice must be answered with the same three ids. The second names a raid that
        // is not known, and the single scene request at the end shows that it led to none.
        Deliver(new sc_swap_branch_scene_noti { raid_id = 1, map_id = 2, scene_id = 3 }, new sc_switch_scene_noti { raid_id = 4242 });
        Client.PlayUntil(() => Sent<cs_swap_branch_scene>() is [{ raid_id: 1, map_id: 2, scene_id: 3 }]);
        // Takes what has been logged so far, so that it does not count against the rest of the
        // test.
        Host.Log.TakeErrors();

        Remote.Push(new sc_switch_scene_noti { raid_id = 1 });
        Client.PlayUntil(() => Map.PlanetId == 1);
        Client.AwaitMap();
        Assert.Equal(1u, Assert.Single(Sent<cs_swap_scene>()).raid_id);
    }

    [Fact]
    public void KnownUnitsAreMovedAndLedAndKnownGroupsSwitched()
    {
        var walker = Npc(1, Walker);
        walker.speed = 200;
        Enter(Announcement(walker));
        var scene = Util.SceneMgr.GetCurrentSceneData()!;
        // Kept for comparison, since the last notice of the batch must leave this phase as it is.
        var phaseState = scene.GetPhaseById(1)!.ActivityState;
        // One known and one unknown unit are moved, then two groups are switched. The notice of
        // type 2 reaches scene item 5, and that of type 3 leaves phase 1 alone although the id
        // matches.
        Deliver(
            new sc_sync_npc_pos { uid = FirstUid + 1, x = 11, y = 9 },
            new sc_sync_npc_pos { uid = FirstUid + 2, x = 11, y = 9 },
            new sc_group_noti { type = 2, group_id = 5, status = 3 },
            new sc_group_noti { type = 3, group_id = 1, status = 3 });
        Assert.Equal((new Vector2(11, 9), null), (ActorOf(1)!.Position, Map.GetServerCreateNpcDataByUid(FirstUid + 2)));
        Assert.Equal(SceneItemActivityState.WAIT_CALLBACK, scene.GetSceneItemById(5)!.ActivityState);
        Assert.Equal(phaseState, scene.GetPhaseById(1)!.ActivityState);

        Deliver(new sc_sync_ai_path { uid = FirstUid + 1, node_list = { new() { x = 11, y = 9 }, new() { x = 11.5f, y = 9 } } });
        Client.PlayUntil(() => ActorOf(1)!.Position == new Vector2(11.5f, 9));

        // Three units at two a second, stopped at once: an unknown uid in the list stops nothing else.
        Deliver(
            new sc_sync_ai_path { uid = FirstUid + 1, node_list = { new() { x = 11.5f, y = 9 }, new() { x = 14.5f, y = 9 } } },
            new sc_stop_ai_walk_behavior_noti { uids = { FirstUid + 9, FirstUid + 1 } });
        // The whole road takes 1.5 s, so without the stop the unit would stand at 14.5 by now. An
        // X below 12 means that it covered less than half a unit.
        Host.StepSeconds(2);
        Assert.True(ActorOf(1)!.Position.X < 12, $"{ActorOf(1)!.Position} walked on");
    }

    [Fact]
    public void ScriptsHearOfPhasesBossesCountsAndTips()
    {
        Enter(Announcement());
        // With this limit, a phase opened 900 s ago has been over for 300 s.
        Util.SceneMgr.GetCurrentSceneData()!.GetPhaseById(1)!.phaseTimeLimit = 600;
        var now = (uint)Util.ServerTimeModel.CurrentGameTime();
        Deliver(Phase(1, now), Phase(1, now - 900), Phase(1, 0), Phase(1, now, isSuccess: true), Phase(2, now));
        // Five notices give four refreshes and two phase reports, so neither follows from every
        // notice.
        AssertHeard("refresh 1", "phase 1 1", "refresh 1", "phase 0 2", "refresh 1", "refresh 1");

        TableFiles.Load(new InstanceInformItem { id = 1, powerDes = "Crystals " });
        TableFiles.Load(new InforTipsItem { id = 1, txt = "Mind the gap" });
        Deliver(
            new sc_call_boss(), Count(id: 8, times: 1, row: 1), Count(id: 9, times: 1, row: 404), Count(id: 8, times: 2, row: 1),
            new sc_scene_tips_noti { tips_id = 404 }, new sc_scene_tips_noti { tips_id = 1 });
        // The boss call gives "refresh 2" and each count "refresh 3". The count with row 404 finds
        // no text, so it refreshes without announcing anything, and the tip with id 404 is not
        // shown at all.
        AssertHeard("refresh 2", "Crystals 1", "refresh 3", "refresh 3", "Crystals 2", "refresh 3", "tip Mind the gap");
        // A unit has one entry that holds its latest count: id 8 was reported with 1 and then 2,
        // and 2 remains.
        Assert.Equal([(8u, 2u), (9u, 1u)], Map.PowerNpcInfoList!.Select(count => (count.id, count.remove_times)));
        Assert.Equal(CurrBossState.Awaken, Map.BossState);

        // A tip with its values filled in; the end of a collection step only while collecting.
        Overhear("MainPanelCtrl.CollectIng");
        TableFiles.Load(new InforTipsItem { id = 2, txt = "Shelf #1 keeps #2" });
        Deliver(
            new sc_info_tips_noti { info_tips_id = 2, info_args = { "3", "pears" } }, new sc_stop_auto_gather_noti(),
            new sc_sync_boss_status { status = 0 });
        // The arguments replace #1 and #2 in order. The gathering notice between the two messages
        // is not heard, because automatic collection is off.
        AssertHeard("tip Shelf 3 keeps pears", "refresh 2");
        Assert.Equal(CurrBossState.Sleep, Map.BossState);

        (Map.SceneShowing.AutomaticCollection, Map.SceneShowing.AutomaticCollectionIsOver) = (true, false);
        Deliver(new sc_stop_auto_gather_noti());
        AssertHeard("");
        Assert.True(Map.SceneShowing.AutomaticCollectionIsOver);
        // Switched off again, so that the rest of the test does not run in collecting mode.
        Map.SceneShowing.AutomaticCollection = false;

        // A host-side panel that the server names.
        Deliver(new sc_open_panel { ctrl_name = UICtrlNames.LOCK_SCREEN_PANEL_CTRL, is_lua = 0 });
        Client.PlayUntil(() => Util.UIMgr.IsPanelShow(UICtrlNames.LOCK_SCREEN_PANEL_CTRL));
        Util.LockScreen(false);

        static sc_update_phase_status Phase(uint id, uint opened, bool isSuccess = false) =>
            new() { info = new() { phase_id = id, open_time = opened, is_success = isSuccess } };

        static sc_object_remove_times_noti Count(uint id, uint times, uint row) =>
            new() { data = new() { id = id, remove_times = times }, instance_inform_id = row };
    }

    [Fact]
    public void TheHerosPetIsChangedOnlyForAnotherKindAndNotByTheNoticeForOthers()
    {
        // Two pets of the same kind, told apart by their catch time.
        Util.PetMgr.Pets = [new() { catch_time = 1, petid = 1 }, new() { catch_time = 2, petid = 1 }];
        Deliver(
            new sc_set_follow_pet_status { pet_catch_time = 1, direction = set_follow_pet_status_t.PET_STATUS_SHOW },
            new sc_set_follow_pet_status { pet_catch_time = 2, direction = set_follow_pet_status_t.PET_STATUS_UPDATE },
            new sc_inform_follow_pet_change { userid = HeroId, direction = set_follow_pet_status_t.PET_STATUS_CALLBACK });
        // The update to a pet of the same kind changes the character's data to 2 but leaves the
        // pet that the hero shows at 1. The notice for others, though it names the hero, takes
        // neither away.
        Assert.Equal((1u, 2u), (Hero.NpcData!.petData!.catch_time, Util.MainCharacterData.petData!.catch_time));

        Deliver(new sc_set_follow_pet_status { pet_catch_time = 2, direction = set_follow_pet_status_t.PET_STATUS_CALLBACK });
        Assert.Equal((null, null), (Hero.NpcData.petData, Util.MainCharacterData.petData));
    }

    /// <summary>
    /// Without points the road is empty, which one test sends on purpose.
    /// </summary>
    private static sc_walk_by_path Walk(uint userId, params Vector2[] road)
    {
        var walk = new sc_walk_by_path { userid = userId };
        walk.node_list.AddRange(road.Select(point => new node_data_t { x = point.X, y = point.Y }));
        return walk;
    }

    /// <summary>Runs until the messages have been applied, which a harmless one behind them shows.</summary>
    private void Deliver(params Message[] messages)
    {
        foreach (var message in messages)
            Remote.Push(message);
        // Relies on messages being applied in the order in which they are pushed. Anything pushed
        // after this one is not covered by the wait.
        Remote.Push(new sc_sync_diamond { left = ++_deliveries });
        Client.PlayUntil(() => Util.MainCharacterData.diamonds == _deliveries);
    }
}
