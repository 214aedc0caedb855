using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World;
using onlineproto;

namespace Kelto.Client.Tests.World;

public sealed class MapPlayersTests : WorldScene
{
    [Fact]
    public void TheScenesLimitDropsOtherPlayersButNeverTheHero()
    {
        var announcement = Announcement();
        announcement.player_data_list.InsertRange(0, [Person(501), Person(502), Person(503), Person(504)]);
        StartEntering(announcement);
        Client.PlayUntil(() => Map.EnterState == CurrEnterState.ResourceComplte);

        Assert.Equal(["达到同屏最大人数，不去创建人物>>>>3"], Host.Log.TakeErrors());
        Assert.Equal([HeroId, 501u, 502u], Util.PlayerMgr.Players.Select(player => player.NpcData!.userId));
        Assert.Equal((new Vector2(12, 11), 3.5f), (Hero.Position, Hero.Move.Speed));
        Assert.Empty(Map.WillCreatePlayers);

        // The level chooses the row; the general limit, and 90, bound whatever it says.
        foreach (var (level, general, expected) in new[] { (50u, 50u, 7u), (50u, 5u, 5u), (100u, 50u, 50u), (100u, 120u, 90u) })
        {
            (Util.MainCharacterData.dicAttributes[MainCharacterData.LevelAttribute], AppConst.MAX_PLAYER_NUM) = (level, general);
            Assert.Equal(expected, Map.GetMaxPlayerNum());
        }
    }

    [Fact]
    public void TheServerHidesAndShowsPlayersAndUnits()
    {
        var announcement = Announcement(Npc(1));
        announcement.player_data_list.Add(Person(501));
        Enter(announcement);
        var (other, unit) = (Util.PlayerMgr.GetPlayerByUserId(501)!, ActorOf(1)!.Transform!);

        Display(object_display_type_t.scene_object_hide);
        Assert.Equal((true, true, false), (Hero.IsHide, other.IsHide, unit.Object.IsActive));

        Display(object_display_type_t.scene_object_show_player_all_info);
        Assert.Equal((false, false, true), (Hero.IsHide, other.IsHide, unit.Object.IsActive));
        Assert.Equal((new Vector2(20, 12), new Vector2(12, 11), new Vector2(20, 12)), (Hero.Position, other.Position, unit.Position2D));

        static void Display(object_display_type_t how)
        {
            foreach (var id in new[] { HeroId, 501u, FirstUid + 1 })
            {
                var type = id < FirstUid ? enum_unit_type.unit_type_player : enum_unit_type.unit_type_npc;
                Map.UpdateEntityDisplay(new sc_sync_unit_display { type = type, id = id, display_type = how, pos_x = 20, pos_y = 12 });
            }
        }
    }

    [Fact]
    public void AnotherKindOfGroundChangesTheGaitAndItsTipIsNotedOnce()
    {
        const uint mud = 77;
        var muddy = new MapPathItem { pathTypeId = mud, walkAble = 1, awaitAnima = "walk", walkAnima = "walk", criticalTips = 1 };
        TableFiles.Load([.. TableManager.Instance.GetMapPathDataList(), muddy]);
        Enter(Announcement());
        var grid = $"""
            <root>
              <size><Item position="99,99" /></size>
              <pos><Item position="0,0" type="0" /><Item position="1,0" type="{mud}" /></pos>
            </root>
            """;
        Instances.Remove<AStar>();
        AStar.Instance.Init(new(grid, mapId: 0));
        Hero.Position = new Vector2(0.1f);

        List<uint> tipped = [];
        Map.TryCheckMapPathType(Hero, new Vector2(0, 0), tipped);
        Assert.Empty(tipped);
        Map.TryCheckMapPathType(Hero, new Vector2(1, 0), tipped);
        Map.TryCheckMapPathType(Hero, new Vector2(1, 0), tipped);
        Assert.Equal([mud], tipped);
        Assert.Equal("walk", IdleAnimation());

        Map.InitSpineMapPathInfo(Hero);
        Assert.Equal("await", IdleAnimation());

        static string? IdleAnimation()
        {
            Hero.Action.IsForced = true;
            Hero.Action.ExecuteAwaitAction();
            return Hero.CurrActionName;
        }
    }
}
