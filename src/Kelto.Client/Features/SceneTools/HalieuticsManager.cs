using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The net gun.</summary>
public sealed partial class HalieuticsManager
{
    public static HalieuticsManager Instance => Instances.Get<HalieuticsManager>();

    public void RecieveShot(sc_player_use_spear_gun msg)
    {
        // TODO: play the shot.
    }

    public void RecieveHalieutics(sc_fishing_net_capture_succ_noti msg)
    {
        // TODO: sink what was caught.
    }
}
