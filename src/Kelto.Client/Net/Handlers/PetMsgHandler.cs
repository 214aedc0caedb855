/*
 * Routes the server's treadmill messages into the pet manager and then has the views redrawn. The
 * inherited Init calls RegisterVornMsg, which ties each message type to a static callback; the
 * callbacks keep no state here and write to Util.PetMgr. A callback that changes lanes stores its
 * data first and calls NotifyUpdateTreadmill afterwards, so the panel script and the home are
 * called when the new data is in place.
 */
using Kelto.Client.Core;
using Kelto.Client.Features.Pets;
using Kelto.Client.Home;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about the pet treadmills, the hero's and friends'.</summary>
public sealed class PetMsgHandler : NetMsgHandlerBase
{
    private static PetManager Pets => Util.PetMgr;

    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_init_run_machine>(OnNotifyInitRunMachine);
        RegisterProtobufMsg<sc_put_pet_to_run_machine>(OnNotifyPutPetToRunMachine);
        RegisterProtobufMsg<sc_get_run_machine_pet_exp>(OnNotifyGetRunMachinePetExp);
        RegisterProtobufMsg<sc_get_friend_list_with_run_machine>(OnNotifyGetFriendListRunMachine);
        RegisterProtobufMsg<sc_update_run_machine_pet_position>(OnRunMachineRefreshNoti);
        RegisterProtobufMsg<sc_update_run_machine_base_info>(OnRunMachineBaseDataNoti);
        RegisterProtobufMsg<sc_run_machine_drop_pet>(OnDropPet);
        RegisterProtobufMsg<sc_get_player_usable_run_machine_device_data>(OnFriendDevicdId);
        RegisterProtobufMsg<sc_pet_function_flag>(OnPetFuctionFlag);
    }

    /// <summary>The treadmill panel, and the treadmills placed in the home, show the running pets anew.</summary>
    public static void NotifyUpdateTreadmill()
    {
        Script.Get("TreadmillPanelCtrl.Refresh").Call();
        HomeManager.Instance.SetRunMachineState();
    }

    private static void OnNotifyInitRunMachine(sc_init_run_machine answer)
    {
        // Without the base record there is no user or device id to file the pets and tips under,
        // so the whole answer is dropped and nothing is redrawn.
        if (answer.base_data is not { } treadmill)
            return;

        // The record names the treadmill; the message's own user is not read.
        var (userId, deviceId) = (treadmill.userid, treadmill.device_uid);
        // The lanes and the tips are filed under the same user and device pair as the base data.
        // The redraw comes last, once all three are stored.
        Pets.UpdatePetRunMachineBaseData(treadmill);
        Pets.UpdatePetRunData(userId, deviceId, answer.pet_data_list);
        Pets.UpdatePetTipRunData(userId, deviceId, answer.tips_list);
        NotifyUpdateTreadmill();
    }

    /// <summary>The lane's own push follows, so there is nothing to do here; the same goes for a pet's flag.</summary>
    private static void OnNotifyPutPetToRunMachine(sc_put_pet_to_run_machine answer)
    {
    }

    private static void OnPetFuctionFlag(sc_pet_function_flag answer)
    {
    }

    private static void OnFriendDevicdId(sc_get_player_usable_run_machine_device_data answer) => Pets.OnPetFriendDevicd(answer.device_uids);

    /// <summary>
    /// An amount of zero gets its own text instead of a tip that reads 0; an amount of 25 shows
    /// "当前精灵获得经验: 25".
    /// </summary>
    private static void OnNotifyGetRunMachinePetExp(sc_get_run_machine_pet_exp answer) =>
        Script.Get("GameManager.ShowTips").Call(answer.exp != 0 ? $"当前精灵获得经验: {answer.exp}" : "暂时没有经验哦");

    private static void OnNotifyGetFriendListRunMachine(sc_get_friend_list_with_run_machine answer)
    {
        // The list is stored before the script call because that call passes no arguments.
        Pets.FriendRunMachine = answer.infos;
        Script.Get("TreadmillPanelCtrl.ShowFriendView").Call();
    }

    private static void OnRunMachineRefreshNoti(sc_update_run_machine_pet_position notice)
    {
        // A notice without a lane stores nothing but still redraws.
        if (notice.data is { } lane)
            Pets.UpdateEachPetRunData(lane);
        NotifyUpdateTreadmill();
        HomeManager.Instance.SetRunMachineState();
    }

    private static void OnRunMachineBaseDataNoti(sc_update_run_machine_base_info notice)
    {
        // Only the level and the speed card of the panel are brought up to date here, and both
        // script calls run even when the notice has no data. The home is not redrawn.
        if (notice.data is { } treadmill)
            Pets.UpdatePetRunMachineBaseData(treadmill);
        Script.Get("TreadmillPanelCtrl.UpdateTreadmillLevelData").Call();
        Script.Get("TreadmillPanelCtrl.ResetSpeedCardData").Call();
    }

    private static void OnDropPet(sc_run_machine_drop_pet notice)
    {
        // User, device and index together pick the lane to be emptied.
        Pets.DropPetData(notice.userid, notice.device_uid, notice.idx);
        NotifyUpdateTreadmill();
        HomeManager.Instance.SetRunMachineState();
    }
}
