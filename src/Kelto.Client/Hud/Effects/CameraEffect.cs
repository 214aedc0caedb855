using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Hud.Effects;

/// <summary>Effects on the camera and the screen.</summary>
public sealed partial class CameraEffect
{
    public static CameraEffect Instance => Instances.Get<CameraEffect>();

    public void PlayerEffectNoti(sc_player_effect_noti data)
    {
        // TODO: play the timed effect on the player.
    }
}
