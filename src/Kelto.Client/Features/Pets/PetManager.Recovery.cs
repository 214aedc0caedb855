using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using onlineproto;

namespace Kelto.Client.Features.Pets;

// The healing station, which heals every pet at once and plays its work meanwhile.
public sealed partial class PetManager
{
    // The station that the scripts mean when they name none.
    private const uint RecoveryDeviceUid = 1000014;
    private const uint RecoverySeconds = 4;
    private const uint RecoveryEffect = 2006;
    private const string RecoveryEffectOffset = "0,-0.5";
    private const int RecoveryEffectOrder = 10;
    private const string IdleAnimation = "await";
    private const string WorkAnimation = "work";

    private Action<TrackEntry>? _recoveryDone;

    /// <summary>Heals the pets at the station, unless it healed them less than four seconds ago.</summary>
    public void HandlePetRecover(Transform? trans)
    {
        var now = Util.ServerTimeModel.CurrentGameTime();
        if (RecoverTIme != 0 && now - RecoverTIme < RecoverySeconds)
            return;

        var device = trans?.Object.OrNull()?.Transform ?? Util.MapMgr.GetGameObjectByUid(RecoveryDeviceUid)?.Transform;
        if (device is null)
            return;

        RecoverTIme = now;
        recoverDeviceSkeletonAnimation = device.Object.GetComponentInChildren<SkeletonAnimation>();
        Send(new cs_recover_all_pet_hp_and_pp());
        PlayWork(recoverDeviceSkeletonAnimation);
        EffectUtil.AddEffect(
            RecoveryEffect, device, static _ => { }, playCompleteDestroy: true, RecoveryEffectOffset, delCallback: null, duration: 0,
            isChangeMapDestroy: true, sortingLayerName: "", RecoveryEffectOrder, isloop: false, uid: 0);
    }

    /// <summary>A station without a figure heals all the same, and is never seen busy.</summary>
    private void PlayWork(SkeletonAnimation? figure)
    {
        if (figure is not { State: { } track })
            return;

        figure.SetAnimation(IdleAnimation, loop: true, isForced: true);
        HasRecover = false;
        _recoveryDone ??= _ => OnRecoveryDone();
        track.Complete -= _recoveryDone;
        track.Complete += _recoveryDone;
        figure.SetAnimation(WorkAnimation, loop: false, isForced: true);
    }

    private void OnRecoveryDone()
    {
        if (recoverDeviceSkeletonAnimation is not { } figure)
            return;

        figure.State?.Complete -= _recoveryDone;
        HasRecover = true;
        figure.SetAnimation(IdleAnimation, loop: true, isForced: true);
    }
}
