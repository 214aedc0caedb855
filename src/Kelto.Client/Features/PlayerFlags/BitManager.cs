using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.PlayerFlags;

/// <summary>The player's flags, which the server keeps.</summary>
// TODO: reading and setting the flags.
public sealed partial class BitManager
{
    public static BitManager Instance => Instances.Get<BitManager>();

    public void UpdateBitInfo(List<bit_data_t> list)
    {
        // TODO: replace the flags.
    }

    public void UpdateInfoByData(bit_data_t data)
    {
        // TODO: merge one flag, and call the listeners of a new one.
    }

    public void GetBitInfo()
    {
        // TODO: ask the server for the flags if none are held.
    }
}
