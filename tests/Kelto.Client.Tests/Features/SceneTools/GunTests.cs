/*
 * Tests the ice gun and the flame gun from both ends: what the client sends when the hero fires,
 * and what it plays when the server announces a shot or flame by the hero or another player. The
 * constructor loads table rows that the tests rely on and listens for tips. Most tests push a
 * server message, play until the managers show the expected state, then check waiting shots, flame
 * records, the timer, the behaviour status and the screen lock. The lock belongs to the hero's own
 * actions, so other players' shots must leave it alone.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class GunTests : WalkScene
{
    private const uint Other = 77;
    private const uint GunCell = 3;
    private const string NotFrozen = "Freeze it first.";

    public GunTests()
    {
        Grounds.Use("00000000 00000000 00000000 00000000");
        // The present rows with these ids are left out before the new ones are added, so that each
        // id has one row. Row 75 lists characters that must be frozen before a fight, and row 77
        // lists maps where the flame gun is not fired.
        TableFiles.Load(
        [
            .. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id is not (71 or 72 or 75 or 77)),
            new GlobalSetItem { id = 71, name = "zarnIceGun" },
            new GlobalSetItem { id = 72, name = "10" },
            new GlobalSetItem { id = 75, name = $"1,{Stander}" },
            new GlobalSetItem { id = 77, name = "5,6" },
        ]);
        TableFiles.Load(
        [
            .. TableManager.Instance.GetEffectDataList().Where(row => row.id is not (43 or 112)),
            new EffectItem { id = 43, resource = "Effect_sparkle", EffectChange = "1" },
            new EffectItem { id = 112, resource = "Effect_sparkle", EffectChange = "1" },
        ]);
        TableFiles.Load([.. TableManager.Instance.GetInforTipsDataList().Where(row => row.id != 1008), new InforTipsItem { id = 1008, txt = NotFrozen }]);
        Overhear("GameManager.ShowTips");
    }

    private static IceGunManager Ice => IceGunManager.Instance;

    private static FireManager Fire => FireManager.Instance;

    private static bool IsLocked => Util.UIMgr.IsPanelShow(UICtrlNames.LOCK_SCREEN_PANEL_CTRL);

    /// <summary>
    /// Copies name and position at the moment of the call, because the shots keep moving and are
    /// removed when they end.
    /// </summary>
    private static List<SceneObjectShot> Shots() =>
        [.. SceneEffectManager.Instance.Parent!.Children.Where(child => child.Name.StartsWith("IceGunShot_", StringComparison.Ordinal))
            .Select(child => new SceneObjectShot(child.Name, child.Position2D))];

    [Fact]
    public void TheHeroAimsAlongItsFacingOrTheDragAndEverySentTargetIsFromItsPosition()
    {
        var cell = new grid_data_t { location_type = enum_item_location_type.enum_item_location_type_ui, index = GunCell, item_id = 10012 };
        Hero.Move.ChangeDirection(PlayerConst.Direction.left);
        // Without a drag the given direction is ignored: the hero faces left, so the target is 4.1
        // to the left although the vector points up. The dragged shot after it does follow the
        // vector and ends 2.8 above him.
        Ice.Shot(new Vector2(0, 1), cell, isDrag: false);
        Ice.Shot(new Vector2(0, 1), cell, isDrag: true);

        var sent = Take<cs_use_ice_gun>();
        Assert.Equal(
            [(GunCell, Start.X - 4.1f, Start.Y), (GunCell, Start.X, Start.Y + 2.8f)],
            sent.Select(shot => (shot.idx, shot.x, shot.y)));
    }

    [Fact]
    public void ShotsAreServedInArrivalOrderEachFromItsShooterAndOnlyTheHerosOwnLocksItsScreen()
    {
        var other = AddPlayer(Other, new Vector2(3, 1));
        // The other player's figure must be loaded before a shot is pushed, since the test goes on
        // to watch him throw.
        Client.PlayUntil(() => other.IsLoadedSpineComplete);

        Remote.Push(new sc_use_ice_gun { userid = Other, x = 12, y = 3 });
        Remote.Push(new sc_use_ice_gun { userid = HeroId, x = 1, y = 2 });
        // Both shots are caught while they still wait, before either has left its gun.
        Client.PlayUntil(() => Ice.Waiting.Count == 2);
        Assert.Equal([new Vector2(12, 3), new Vector2(1, 2)], Ice.Waiting.Select(shot => shot.posTarget));
        Assert.Equal((BehaviorStatus.ZarnThrow, BehaviorStatus.ZarnThrow), (other.CurrBehaviorStatus, Hero.CurrBehaviorStatus));
        Assert.True(IsLocked);

        // Both shots fly at once, and each starts where its own shooter stands.
        Client.PlayUntil(() => Shots().Count == 2);
        var shots = Shots();
        // Two shots in the air at once need names of their own, or they could not be told apart
        // under the shared parent.
        Assert.NotEqual(shots[0].Name, shots[1].Name);
        Client.PlayUntil(() => Shots().Count == 0);
        Assert.Empty(Ice.Waiting);

        Client.PlayUntil(() => !IsLocked);
        // The end of the hero's shot clears his status but not the other player's, who still shows
        // the throw at this point.
        Assert.Equal((BehaviorStatus.ZarnThrow, BehaviorStatus.None), (other.CurrBehaviorStatus, Hero.CurrBehaviorStatus));

        // A shot of somebody who is not there is nothing at all.
        Remote.Push(new sc_use_ice_gun { userid = 999, x = 1, y = 1 });
        Host.StepSeconds(0.2f);
        Assert.Equal((0, false), (Ice.Waiting.Count, IsLocked));
    }

    [Fact]
    public void TheShotStartsAtTheShooterWhereverTheHeroStands()
    {
        var other = AddPlayer(Other, new Vector2(3, 1));
        Client.PlayUntil(() => other.IsLoadedSpineComplete);
        Remote.Push(new sc_use_ice_gun { userid = Other, x = 9, y = 1 });

        Client.PlayUntil(() => Shots().Count == 1);
        var shot = Shots()[0];
        // The shot flies from x 3 to x 9, so a first sighting between 3 and 3.5 shows that it set
        // out from its shooter.
        Assert.InRange(shot.Position.X, 3, 3.5f);
        Assert.False(IsLocked);
    }

    [Fact]
    public void AGunActionCutShortOnTheSameMapFreesTheHeroAndItsTargetServesNoLaterShot()
    {
        Remote.Push(new sc_use_ice_gun { userid = HeroId, x = 4, y = 4 });
        // The action has begun but the shot has not left, so its target is still waiting when the
        // next action cuts in.
        Client.PlayUntil(() => Hero.CurrActionName == "zarnIceGun");
        Assert.True(IsLocked);

        Remote.Push(new sc_sync_action { userid = HeroId, action_name = "wave", loop_flag = false });
        Client.PlayUntil(() => !IsLocked);
        // The target must go together with the action. If (4, 4) stayed in the queue, the next
        // shot would be served with it.
        Assert.Equal((BehaviorStatus.None, 0), (Hero.CurrBehaviorStatus, Ice.Waiting.Count));

        // The hero fires again as if nothing had happened, and that shot goes where it was aimed.
        Remote.Push(new sc_use_ice_gun { userid = HeroId, x = 6, y = 1 });
        Client.PlayUntil(() => Shots().Count == 1);
        Client.PlayUntil(() => Shots().Count == 0 && !IsLocked);
        Assert.Equal(BehaviorStatus.None, Hero.CurrBehaviorStatus);
    }

    [Fact]
    public void ACharacterThatMustBeFrozenIsFoughtOnlyOnceTheServerSaysItIs()
    {
        var unit = Npc(1);
        Remote.Push(new sc_update_scene_info { data_list = { unit } });
        Client.PlayUntil(() => Map.GetServerCreateNpcDataByUid(unit.uid) is not null);

        // Both records point to the same unfrozen unit and differ in the table id alone, so the
        // list in row 75 decides the outcome.
        var listed = new NPCData { tableID = Stander, serverUid = unit.uid };
        var unlisted = new NPCData { tableID = Walker, serverUid = unit.uid };
        Assert.Equal((false, true), (Ice.IsBattleInIceState(listed), Ice.IsBattleInIceState(unlisted)));
        // One tip for two questions: the listed character is refused with a tip, and the unlisted
        // one passes silently.
        AssertHeard(NotFrozen);

        // The same unit is sent again with the flag changed, and the wait below makes sure the map
        // has taken it in before asking again.
        unit.freeze = true;
        Remote.Push(new sc_update_scene_info { data_list = { unit } });
        Client.PlayUntil(() => Map.GetServerCreateNpcDataByUid(unit.uid) is { freeze: true });
        Assert.True(Ice.IsBattleInIceState(listed));
        AssertHeard();
    }

    [Fact]
    public void TwoFlamesKeepTheirOwnRecordsAndTheTimerStopsWithTheLastAndTheHerosFrees()
    {
        var other = AddPlayer(Other, new Vector2(3, 1));
        Client.PlayUntil(() => other.IsLoadedSpineComplete);
        Hero.Move.ChangeDirection(PlayerConst.Direction.left);
        Fire.fireItemId = GunCell;
        Fire.sendFireMsg(1);
        // The lock is set as soon as the request is made, before the server has answered.
        Assert.True(IsLocked);
        var asked = Assert.Single(Take<cs_scene_use_flame_gun>());
        // Facing left puts the flame 1.2 to the left and 0.123 up. The sums are made in double and
        // then narrowed, so that they match the sent floats exactly.
        Assert.Equal((GunCell, (float)(Start.X - 1.2), (float)(Start.Y + 0.123), 1u), (asked.index, asked.flame_pos_x, asked.flame_pos_y, asked.op_type));

        Remote.Push(new sc_scene_use_flame_gun { userid = HeroId, itemid = 10006, op_type = 1 });
        Remote.Push(new sc_scene_use_flame_gun { userid = Other, itemid = 10006, op_type = 1 });
        Client.PlayUntil(() => Fire.playerUse.Count == 2);
        Assert.True(Fire.hasStartTime);
        // The hero faces left, so his flame is mirrored by a scale of -1.
        Assert.Equal(-1, Fire.playerUse.Find(record => record.uid == HeroId)!.effect!.Transform.LocalScale.X);
        Assert.Equal(FireManager.FIRE_ACTION, Hero.CurrActionName);

        Client.PlayUntil(() => Fire.playerUse.Count == 0);
        // The manager's flag and the real timer are checked apart, as one could be cleared without
        // the other.
        Assert.False(Fire.hasStartTime || Util.TimerMgr.HasStartTime(FireManager.FIRE_TIME));
        Assert.False(IsLocked);
    }

    [Fact]
    public void AFlameRequestThatGoesUnansweredOrMayNotBeMadeLeavesTheScreenFree()
    {
        Fire.sendFireMsg(1);
        Assert.True(IsLocked);
        // No answer is pushed here, so the lock has to come off by itself.
        Client.PlayUntil(() => !IsLocked);
        // Takes the first request off the list, so that the check on op_type further down sees
        // later ones only.
        Take<cs_scene_use_flame_gun>();

        // On a map where the gun is not fired nothing happens; the shot at the flame's moment goes without a lock.
        TableFiles.Load([.. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id != 77), new GlobalSetItem { id = 77, name = $"{Map.MapId}" }]);
        // Row 77 now names the present map, so this request is neither sent nor locks the screen,
        // while the one with op_type 3 still goes out.
        Fire.sendFireMsg(1);
        Fire.sendFireMsg(3);
        Assert.False(IsLocked);
        Assert.Equal([3u], Take<cs_scene_use_flame_gun>().Select(sent => sent.op_type));

        // A flame for a player who is not there is nothing at all.
        Fire.AddFireGunPlayer(Other);
        Host.Step();
        Assert.Empty(Fire.playerUse);
    }

    [Fact]
    public void AFlameThatNeverLoadsDoesNotHoldTheHerosScreen()
    {
        // Without row 43 the flame's effect cannot be found, so the lock cannot depend on the
        // effect ending.
        TableFiles.Load([.. TableManager.Instance.GetEffectDataList().Where(row => row.id != 43)]);
        // The client's own request is dropped, which leaves the pushed message as its only answer.
        Remote.Faults.Add<cs_scene_use_flame_gun>(MessageFault.Drop);
        Fire.sendFireMsg(1);
        Remote.Push(new sc_scene_use_flame_gun { userid = HeroId, itemid = 10006, op_type = 1 });
        Client.PlayUntil(() => Hero.CurrActionName == FireManager.FIRE_ACTION);
        var fired = Game.Time.Elapsed;
        Assert.True(IsLocked);

        Client.PlayUntil(() => !IsLocked);
        // The lock holds for at least 4 seconds and is off by 5.1, counted from the start of the
        // fire action.
        Assert.InRange(Game.Time.Elapsed - fired, 4, 5.1);
        Assert.Empty(Fire.playerUse);
        Host.Log.TakeErrors();
    }

    [Fact]
    public void AMapChangeInTheMiddleOfAShotAndAFlameLeavesNoLockTimerOrRecord()
    {
        var other = AddPlayer(Other, new Vector2(3, 1));
        Client.PlayUntil(() => other.IsLoadedSpineComplete);
        Remote.Push(new sc_scene_use_flame_gun { userid = Other, itemid = 10006, op_type = 1 });
        Remote.Push(new sc_use_ice_gun { userid = HeroId, x = 4, y = 4 });
        // Shot and flame must both be under way, or the map change would have nothing to clean up.
        Client.PlayUntil(() => Fire.playerUse.Count == 1 && IsLocked && Hero.CurrActionName == "zarnIceGun");

        StartEntering(Announcement());
        // Checked straight after the change begins, with no frame played between, so the clean-up
        // cannot be left to a later timer.
        Assert.False(IsLocked);
        Assert.Equal((0, 0, false), (Ice.Waiting.Count, Fire.playerUse.Count, Util.TimerMgr.HasStartTime(FireManager.FIRE_TIME)));
        Assert.Equal(BehaviorStatus.None, Hero.CurrBehaviorStatus);

        // The map's files are read on another thread, which must not outlive the game.
        Client.AwaitMap();
    }

    private readonly record struct SceneObjectShot(string Name, Vector2 Position);
}
