using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement.Joysticks;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// What happens when the hero has no health left: input stops, he plays his death under three camera effects, and after a while the
/// player is told to go back for repairs. Confirming, or waiting long enough, takes him back to the ship through the scripts.
/// </summary>
public sealed partial class HeroDeath
{
    public const string showConformTimerName = "showConformTimerName";
    public const string backCityTimerName = "backCityTimerName";
    public const string ExecuteReason = "HeroDeath.Execute";
    public const string DisposeReason = "HeroDeath.Dispose";
    public const string RepairPrompt = "你已经出现严重损耗！急要返回修复！";
    public const string LeaveState = "LEAVESTATE_0_0_0";

    private const int ShowConformMs = 5000;
    private const int BackCityMs = 30000;
    private const int EffectOrder = 10;

    // The Effect rows played over the camera, in the order they start.
    private static readonly uint[] CameraEffects = [1001, 1002, 62];

    // The order in which they are taken away.
    private static readonly uint[] EndedEffects = [62, 1001, 1002];

    public static HeroDeath Instance => Instances.Get<HeroDeath>();

    /// <summary>The sequence runs, from the fatal hit until the hero is sent back.</summary>
    public bool IsDying { get; private set; }

    public void Execute()
    {
        // A second fatal hit changes nothing: the first schedule stands, and effects started twice would outlast the end of the first.
        if (IsDying || Util.PlayerMgr.Hero is not { } hero)
            return;

        IsDying = true;
        hero.SetDeath(true, true);
        MyLeftJoystick.Instance?.ExecuteMoveEnd(false);
        Util.LockScreen(true, ExecuteReason, forcedStop: true);
        hero.Action.ExecuteAction(hero.NpcItem?.deathAnimation, isLoop: false);
        var parent = Util.MapMgr.CameraParent;
        foreach (var effect in CameraEffects)
        {
            EffectUtil.AddEffect(
                effect, parent, loadCompleteCallback: null, playCompleteDestroy: false, offset: "0", delCallback: null, duration: 0,
                isChangeMapDestroy: true, sortingLayerName: "", EffectOrder, isloop: false, uid: 0);
        }

        Util.TimerMgr.SetTimeout(showConformTimerName, ShowConformMs, ShowConform);
    }

    public void ShowConform(object? data)
    {
        Util.ConfirmPanelYesCallBack = Confirm;
        Script.Find("ConfirmPanelCtrl.SpacialShow")?.Call(RepairPrompt, true, false);
        Util.TimerMgr.SetTimeout(backCityTimerName, BackCityMs, AutoBackCity);
    }

    public void AutoBackCity(object? data)
    {
        Script.Find("ConfirmPanelCtrl.Close")?.Call();
        Confirm();
    }

    public void Confirm()
    {
        Dispose();
        Script.Find("ShipManager.AddShip")?.Call(LeaveState);
    }

    public void Dispose()
    {
        IsDying = false;
        Util.PlayerMgr.Hero?.SetDeath(false, true);
        Util.LockScreen(false, DisposeReason, forcedStop: true);
        Util.TimerMgr.RemoveTimer(showConformTimerName);
        Util.TimerMgr.RemoveTimer(backCityTimerName);
        var parent = Util.MapMgr.CameraParent;
        foreach (var effect in EndedEffects)
            EffectUtil.DestroyEffect(effect, parent);
    }

    /// <summary>At a map change or a logout a death that is still playing ends where it is, without the trip to the ship.</summary>
    public void Clear()
    {
        if (!IsDying)
            return;

        if (Util.ConfirmPanelYesCallBack == Confirm)
            Util.ClearConfirmCallback();
        Dispose();
    }
}
