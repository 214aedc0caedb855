using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Pets;

// The treadmills that the client has looked at, the hero's and friends', by owner and then by device. The home's treadmills and
// the treadmill panel read them.
public sealed partial class PetManager
{
    public DictionaryList<uint, DictionaryList<uint, run_machine_base_data_t>> PetRunBaseData { get; set; } = new();

    public DictionaryList<uint, DictionaryList<uint, List<run_machine_data_t>>> PetRunData { get; set; } = new();

    public DictionaryList<uint, DictionaryList<uint, List<run_machine_max_time_tips_data_t>>> PetRunTipData { get; set; } = new();

    /// <summary>The treadmill panel's, like the three below.</summary>
    public uint CurPetRunMachineLevel { get; set; } = 1;

    public uint CurPetRunMachineUserId { get; set; }

    public uint CurPetRunMachineDeciveId { get; set; }

    public uint CurPetRunMachineCardId { get; set; }

    /// <summary>Friends that have treadmills, with the places left on them.</summary>
    public List<friend_run_machine_info_t> FriendRunMachine { get; set; } = [];

    public void UpdatePetRunMachineBaseData(run_machine_base_data_t data) => Store(PetRunBaseData, data.userid, data.device_uid, data);

    public void UpdatePetRunData(uint userId, uint decived, List<run_machine_data_t> data) => Store(PetRunData, userId, decived, data);

    public void UpdatePetTipRunData(uint userId, uint decived, List<run_machine_max_time_tips_data_t> data) =>
        Store(PetRunTipData, userId, decived, data);

    /// <summary>One lane has changed. A lane that is known keeps its place; otherwise its device and owner move to the ends.</summary>
    public void UpdateEachPetRunData(run_machine_data_t data)
    {
        var (userId, deviceId) = (data.userid, data.device_uid);
        if (PetRunData.GetValue(userId) is not { } devices)
        {
            var newDevices = new DictionaryList<uint, List<run_machine_data_t>>();
            newDevices.Add(deviceId, [data]);
            PetRunData.Add(userId, newDevices);
            return;
        }

        List<run_machine_data_t> lanes;
        if (devices.GetValue(deviceId) is { } known)
        {
            var index = known.FindIndex(lane => lane.idx == data.idx);
            if (index >= 0)
            {
                known[index] = data;
                return;
            }

            known.Add(data);
            lanes = known;
        }
        else
        {
            lanes = [data];
        }

        devices.Remove(deviceId);
        devices.Add(deviceId, lanes);
        PetRunData.Remove(userId);
        PetRunData.Add(userId, devices);
    }

    public void DropPetData(uint userId, uint decived, uint idx) => GetPetRunData(userId, decived)?.RemoveAll(lane => lane.idx == idx);

    public run_machine_base_data_t? GetPetRunMachineBaseData(uint userId, uint deviceId) =>
        PetRunBaseData.GetValue(userId)?.GetValue(deviceId);

    public List<run_machine_data_t>? GetPetRunData(uint userId, uint decived) => PetRunData.GetValue(userId)?.GetValue(decived);

    public run_machine_data_t? GetPetRunEachData(uint userId, uint decived, uint idx) =>
        GetPetRunData(userId, decived)?.Find(lane => lane.idx == idx);

    public List<run_machine_max_time_tips_data_t>? GetPetRunTipData(uint userId, uint decived) =>
        PetRunTipData.GetValue(userId)?.GetValue(decived);

    public List<run_machine_max_time_tips_data_t>? GetTipsListById(uint tempUserId, uint tempDeviceId) =>
        GetPetRunTipData(tempUserId, tempDeviceId);

    /// <summary>Forgets the device's notes, and the owner once none of his devices has any.</summary>
    public void ClearTipsListById(uint tempUserId, uint tempDeviceId)
    {
        if (PetRunTipData.GetValue(tempUserId) is not { } devices)
            return;

        devices.Remove(tempDeviceId);
        if (devices.Count == 0)
            PetRunTipData.Remove(tempUserId);
    }

    public void OnPetFriendDevicd(List<uint> deviceId) => Script.Get("TreadmillPanelCtrl.OnChooseFriendComplete").Call(deviceId);

    /// <summary>A stored device moves to the end of its owner's map.</summary>
    private static void Store<T>(DictionaryList<uint, DictionaryList<uint, T>> map, uint userId, uint deviceId, T value)
    {
        if (map.GetValue(userId) is not { } devices)
        {
            devices = new DictionaryList<uint, T>();
            map.Add(userId, devices);
        }

        devices.Remove(deviceId);
        devices.Add(deviceId, value);
    }
}
