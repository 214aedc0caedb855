using Kelto.Client.Core;

namespace Kelto.Client.Features.PlayerFlags;

/// <summary>The player's flags, which the server keeps.</summary>
// TODO: reading and setting the flags.
public sealed partial class BitManager
{
    public static BitManager Instance => Instances.Get<BitManager>();
}
