using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.Shadows;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.UI.Relays;
using onlineproto;

namespace Kelto.Client.Movement;

// Where a jump may start and end, and what the ground does to a landing.
public sealed partial class PlayerManager
{
    // A cell whose row has this jumpType lets a charged jump go only the way the hero faces.
    private const uint SideJumpsOnly = 2;
    private const float BlinkSeconds = 1;
    private const float BlinkRate = 2;

    /// <summary>Whether what the hero carries may not be jumped with here. If so, the ground's tip says why.</summary>
    public bool HoldJump()
    {
        if (Hero is not { GrabNpcUid: not 0 and var carried } hero || Ground(hero.CurrentGrid) is not { } row)
            return false;

        var tableId = Util.MapMgr.GetServerCreateNpcDataByUid(carried) is { } unit
            && unit.type is enum_unit_type.unit_type_npc or enum_unit_type.unit_type_item ? unit.id : 0;
        foreach (var part in (row.jumpNpc ?? "").Split(','))
        {
            if (StringUtil.StringToUint(part) != tableId)
                continue;

            Util.ShowTip(TableManager.Instance.GetInforTipsDataByKey(row.jumpTips)?.txt ?? "");
            return true;
        }

        return false;
    }

    /// <summary>Plays the ground's landing effects on the hero, and sends him back if the ground does not hold.</summary>
    /// <returns>Whether the hero may stand there.</returns>
    public bool PlayerJumpEffect(Vector2 CurrentGrid)
    {
        var row = Ground(CurrentGrid);
        if (Hero is not { } hero)
            return false;

        foreach (var (type, effectId, _) in JumpSettings.Landings)
        {
            if (row is not null && type == row.pathTypeId)
                EffectUtil.AddEffect(
                    effectId, hero.Transform, null, playCompleteDestroy: true, NoOffset, delCallback: null, duration: 0,
                    isChangeMapDestroy: true, sortingLayerName: "", EffectOrder, isloop: false, uid: 0);
        }

        // Ground that has no row, or is taken, holds nobody either.
        var holds = row is { walkAble: AppConst.TABLE_TRUE } && AStar.Instance.IsWalkable(CurrentGrid);
        if (!holds)
            TweenUtil.BlinkColor(hero.Transform?.Object, BlinkSeconds, BlinkRate, _ => ReturnToTakeOff(hero));
        ShowJumpBtn(row is { jumpType: not 0 });
        return holds;
    }

    /// <summary>Puts the jump button and the charge back as the hero's ground wants them.</summary>
    public void JumpRecover()
    {
        if (Hero is not { } hero)
            return;

        ShowJumpBtn(Ground(hero.CurrentGrid) is { jumpType: not 0 });
        if (PrefabHUDManager.Instance.GetHud(ChargeHud) is { ActiveSelf: true } display)
            display.SetActive(false);
        (HoldJumpLongPressTip, b_longPress) = (false, false);
        hero.Move._storageCapacity = false;
        StopCharging();
        DirectionEffect?.SetActive(false);
    }

    /// <summary>Slides the hero's shadow along with a jump.</summary>
    public void MoveShadow(float time, Vector3 StartPos, Vector3 EndPos)
    {
        if (Util.MainCharacterData is { } hero && ShadowManager.Instance.GetShadowByUidOrUserId(hero.charid) is { } shadow)
            TweenUtil.SlipMove(shadow.trans.Object, time, StartPos, EndPos, Vector3.Zero, completeHandler: null);
    }

    private static MapPathItem? Ground(Vector2 cell) => TableManager.Instance.GetMapPathDataByKey(AStar.Instance.PathNodeType(cell));

    private void Land(Player hero, Vector3 landing)
    {
        hero.Position = landing.AsVector2();
        SyncPlayerPos(hero, player_move_reason_t.player_move_reason_jump);
        JumpBorn = false;
    }

    private void ReturnToTakeOff(Player hero)
    {
        hero.Position = BeforeJumpPos.AsVector2();
        SyncPlayerPos(hero, player_move_reason_t.player_move_reason_jump_origin);
        ShowJumpBtn(true);
        JumpBorn = false;
    }

    private void StopCharging()
    {
        if (JumpGameObj?.GetComponent<LongPressOrClickEventTrigger>() is { } trigger)
            trigger.isPointerDown = false;
    }
}
