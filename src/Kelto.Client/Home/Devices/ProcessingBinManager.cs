using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Home.Devices;

/// <summary>The home's crafting devices, each known by the bag cell of its item.</summary>
// TODO: the requests that act on a device.
public sealed partial class ProcessingBinManager
{
    public static ProcessingBinManager Instance => Instances.Get<ProcessingBinManager>();

    /// <summary>The known states, at most one for each device.</summary>
    public List<device_state_t> ProcessingItem { get; set; } = [];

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
}
