using Kelto.Client.Core;

namespace Kelto.Client.Home.Devices;

/// <summary>The home's crafting devices.</summary>
// TODO: the devices and their work.
public sealed partial class ProcessingBinManager
{
    public static ProcessingBinManager Instance => Instances.Get<ProcessingBinManager>();
}
