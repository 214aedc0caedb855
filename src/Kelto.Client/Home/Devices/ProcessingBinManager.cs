using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Home.Devices;

/// <summary>
/// The home's crafting devices, each known by the bag cell of its item: the client's copy of what each is making, and the requests
/// that act on one. The crafting panels read it and call it; the home animates its devices from the same states.
/// </summary>
public sealed partial class ProcessingBinManager
{
    public static ProcessingBinManager Instance => Instances.Get<ProcessingBinManager>();

    /// <summary>The scripts' own; the client never reads it.</summary>
    public int curType { get; set; }

    /// <summary>The scripts' own; the client never reads it.</summary>
    public uint canMakeNum { get; set; } = 3;

    /// <summary>The known states, at most one for each device.</summary>
    public List<device_state_t> ProcessingItem { get; set; } = [];

    /// <summary>The scripts' own; the client never reads it.</summary>
    public uint petHatchId { get; set; }

    /// <summary>Replaces the state of the same device; null, and nothing added, for a device not known.</summary>
    public device_state_t? UpdateProcessingBinData(device_state_t data)
    {
        var at = ProcessingItem.FindIndex(state => state.device_index == data.device_index);
        if (at < 0)
            return null;

        return ProcessingItem[at] = data;
    }

    /// <summary>Replaces the state of the same device, or adds it.</summary>
    public device_state_t AddProcessingBinData(device_state_t data)
    {
        if (UpdateProcessingBinData(data) is null)
            ProcessingItem.Add(data);
        return data;
    }

    public device_state_t? GetProcessingBinDataByUid(uint id) => ProcessingItem.Find(state => state.device_index == id);

    /// <summary>Asks for the order of a device to be finished now.</summary>
    public void FinishOnceItemByUid(uint id) => Util.NetworkMgr.SendVornProtoProtocal(new cs_make_finish { device_index = id });

    /// <summary>The paid tier of the companion robot finishes an order at once.</summary>
    public void SuperKemuFinishOnceItemByUid(uint id) => Util.NetworkMgr.SendVornProtoProtocal(new cs_accelerate_make { device_index = id });

    public void CancelActionById(uint id) => Util.NetworkMgr.SendVornProtoProtocal(new cs_cancel_make { device_index = id });

    /// <summary>Cancels an order here, before the server says so: what is made is all there is, and the device stops.</summary>
    public void CancelDeciveAction(uint id)
    {
        if (GetProcessingBinDataByUid(id) is not { } state)
            return;

        state.start_making_time = 0;
        state.total_count = state.finished_count;
    }

    // The three below are called by the crafting panels, which expect nothing of them.
    public void GetCurMakeByType(int type)
    {
    }

    public void GetWillGetItemByType(int type)
    {
    }

    public void onFinishOnceItemByUid(uint id)
    {
    }
}
