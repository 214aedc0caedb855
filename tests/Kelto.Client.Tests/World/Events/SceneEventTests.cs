/*
 * Checks that distance conditions in a scene file send cs_distance_ok, and that waiting for an
 * object's creation or death marks a touch condition as met. The constructor writes the scene file
 * and loads the NPC row it names, both of which must be in place before a test enters the map.
 * Each test sets scene_id to EventScene before Enter, and Placed makes units whose group_id and
 * object_id tie them to the file's items and objects. A report carries the item's id as group_id
 * and the condition's index, counted from 0, as logic_idx.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Events;
using Kelto.Client.World.Files;
using onlineproto;

namespace Kelto.Client.Tests.World.Events;

public sealed class SceneEventTests : WorldScene
{
    private const uint EventScene = 901;
    private const uint Watched = 91_001;

    // Item 3 fires on its third condition when the hero comes nearer than 2.5 to its object 2. Item 4 names the target 302, which as
    // a client id is item 0, and so never resolves; item 5 waits to be woken and is never watched; item 6 has a point with decimals;
    // item 7 needs two other players near as well.
    private const string SceneFile = """
        <root>
          <scene id="901" bornScale="1,1" cameraScale="4">
            <phase id="1">
              <item id="3" touchCondition="0-0;0-0;5-3002|1|2.5">
                <object id="1" npc="91001" bornPosition="30,11" />
                <object id="2" npc="91001" bornPosition="15,11" />
              </item>
              <item id="4" touchCondition="5-302|1|2.5;5-3002|0|2.5;5-3002|x|2.5"><object id="1" npc="91001" bornPosition="15,11" /></item>
              <item id="5" bornCondition="WAIT_ACTIVE" touchCondition="5-3002|1|2.5" />
              <item id="6" touchCondition="9-2|91001|14.5,11|0.9" />
              <item id="7" touchCondition="5-3002|3|2.5" />
            </phase>
            <phase id="2" bornCondition="WAIT_ACTIVE" touchCondition="5-3002|1|2.5" />
          </scene>
        </root>
        """;

    public SceneEventTests()
    {
        // The file name joins the map id and the scene id, which is how the announced scene_id
        // leads to this file.
        File.WriteAllText(Client.Folder[$"home/data/Data/Scene/{Map.MapId}_{EventScene}.xml"], SceneFile);
        // The present rows are loaded again with the new one, since loading replaces the table.
        TableFiles.Load(
        [
            .. TableManager.Instance.GetNpcDataList(),
            new NpcItem
            {
                id = Watched, resource = MapManager.ZARN_MODEL_NAME, isAnimation = 1, awaitAnimation = "await", walkAnimation = "walk",
                isProhibit = 1, isLoop = 1, moveSpeedRate = "0",
            },
        ]);
    }

    [Fact]
    public void WalkingNearerThanTheDistanceToTheTargetSendsTheConditionsIndexOnceAndNothingElse()
    {
        // Item 3 and object 2 make the client id 3002, the target named in most of the conditions.
        var target = Placed(3, 2, x: 15);
        var announcement = Announcement(Placed(3, 1, x: 30), target, Placed(4, 1, x: 15));
        announcement.scene_id = EventScene;
        Enter(announcement);
        Client.PlayUntil(() => ActorOf(2)?.Transform is not null);

        // Stopping at 12.4 leaves 15 - 12.4 = 2.6 to the target, just over the limit of 2.5.
        Hero.WalkToPath([Hero.Position, new Vector2(12.4f, 11)], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
        Client.PlayUntil(() => Hero.Position.X >= 12.4f && Hero.CurrActionStatus != InteractionSceneSpine.ActionStatus.Walk);
        Assert.Empty(Sent<cs_distance_ok>());

        // This path crosses the limit at x = 12.5 and goes on past the target.
        Hero.WalkToPath([Hero.Position, new Vector2(14, 11), new Vector2(16, 11)], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
        Client.PlayUntil(() => Sent<cs_distance_ok>().Count > 0);
        // The lower bound allows for the steps walked between crossing the limit and the check.
        Assert.InRange(Vector2.Distance(Hero.Position, new Vector2(15, 11)), 2.0f, 2.5f);
        Client.PlayUntil(() => Hero.Position.X >= 16 && Hero.CurrActionStatus != InteractionSceneSpine.ActionStatus.Walk);
        // Walking back past the target gives the condition a second chance to fire, which it must
        // not take.
        Hero.WalkToPath([Hero.Position, new Vector2(14, 11)], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
        Client.PlayUntil(() => Hero.Position.X <= 14);

        // Index 2 is the third condition of item 3. Item 4's object stands at the same place, yet
        // its conditions, with an unknown target or the counts 0 and x, stay silent.
        Assert.Equal([(3u, 2u)], Sent<cs_distance_ok>().Select(sent => (sent.group_id, sent.logic_idx)));
        Assert.Equal(SceneItemActivityState.OBSOLETE, Util.SceneMgr.GetCurrentSceneData()!.GetSceneItemById(3)!.ActivityState);
    }

    [Fact]
    public void AConditionForThreePlayersFiresOnlyWhenTwoOthersAreNearToo()
    {
        var announcement = Announcement(Placed(3, 2, x: 15));
        announcement.scene_id = EventScene;
        // The two others stand 0.5 and 1 from the target, so the hero's arrival makes three
        // players.
        announcement.player_data_list.Add(Near(Person(700), 15.5f));
        announcement.player_data_list.Add(Near(Person(701), 16));
        Enter(announcement);
        Client.PlayUntil(() => ActorOf(2)?.Transform is not null && Util.PlayerMgr.GetPlayerByUserId(701)?.Transform is not null);

        Hero.WalkToPath([Hero.Position, new Vector2(14, 11)], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
        Client.PlayUntil(() => Sent<cs_distance_ok>().Count == 2);
        // Item 3 needs one player and item 7 three. The reports are sorted because their order is
        // not part of the rule.
        Assert.Equal([(3u, 2u), (7u, 0u)], Sent<cs_distance_ok>().Select(sent => (sent.group_id, sent.logic_idx)).Order());

        static map_player_data_t Near(map_player_data_t player, float x)
        {
            (player.x, player.y) = (x, 11);
            return player;
        }
    }

    [Fact]
    public void AWaitForAnObjectToBeCreatedIsMetWhenItLoadsOnALaterMap()
    {
        // Made on the map before, whose clearing forgets the map's listeners.
        var waits = SceneCreateDeathCallback.Instance;
        var announcement = Announcement();
        announcement.scene_id = EventScene;
        Enter(announcement);
        // Condition ids count from 1, unlike logic_idx, so this is the first entry, "0-0", which
        // no distance can meet.
        var condition = Util.SceneMgr.GetCurrentSceneData()!.GetSceneItemById(3)!.GetTouchConditionById(1)!;

        // Registered before the object exists: its uid, FirstUid + 2, arrives only with the next
        // message.
        waits.RegisterCreateData(new CreateDeathCallbackData { id = FirstUid + 2, touchConditionId = condition.id, itemId = 3 });
        Remote.Push(new sc_update_scene_info { data_list = { Placed(3, 2, x: 15) } });
        Client.PlayUntil(() => condition.isTouch);
    }

    [Fact]
    public void AWaitForAnObjectToDieIsMetWhenItDies()
    {
        var announcement = Announcement(Placed(3, 2, x: 15));
        announcement.scene_id = EventScene;
        Enter(announcement);
        Client.PlayUntil(() => ActorOf(2)?.Transform is not null);
        var condition = Util.SceneMgr.GetCurrentSceneData()!.GetSceneItemById(3)!.GetTouchConditionById(2)!;

        var wait = new CreateDeathCallbackData { id = FirstUid + 2, touchConditionId = condition.id, itemId = 3 };
        SceneCreateDeathCallback.Instance.RegisterDeathData(wait);
        // A living object does not meet a wait for its death.
        Assert.False(condition.isTouch);
        ActorOf(2)!.ExecuteDeath(ExecuteDeathSourceType.Server);
        Client.PlayUntil(() => condition.isTouch);
    }

    /// <summary>
    /// Units of item 3 get FirstUid + number and those of other items FirstUid + 10 + number, so
    /// Placed(3, 1) and Placed(4, 1) do not share a uid and ActorOf(2) finds the target.
    /// </summary>
    private static unit_data_t Placed(uint item, uint number, float x) => new()
    {
        uid = FirstUid + (item == 3 ? number : 10 + number),
        type = enum_unit_type.unit_type_npc,
        id = Watched,
        x = x,
        y = 11,
        phase_id = 1,
        group_id = item,
        object_id = number,
        is_remove = 1,
    };
}
