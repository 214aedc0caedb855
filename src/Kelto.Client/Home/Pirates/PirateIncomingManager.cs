using Kelto.Client.Core;

namespace Kelto.Client.Home.Pirates;

/// <summary>Pirate raids on the home.</summary>
// TODO: the raids.
public sealed partial class PirateIncomingManager
{
    public static PirateIncomingManager Instance => Instances.Get<PirateIncomingManager>();
}
