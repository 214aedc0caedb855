using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>Fishing.</summary>
public sealed partial class FishingManager
{
    public static FishingManager Instance => Instances.Get<FishingManager>();

    public void Reset()
    {
        // TODO: interrupt the cast that is under way.
    }

    public sc_player_start_fishing? FishingData { get; set; }

    public void SyncOtherFishingStart(sc_player_start_fishing_noti data)
    {
        // TODO: play another player's cast.
    }

    public void SyncOtherFishingEnd(sc_player_complete_fishing_noti data)
    {
        // TODO: play another player's result.
    }
}
