using Kelto.Client.Core;
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The bubbles of the sea planet, in which players float.</summary>
public sealed partial class AirBladder
{
    public static AirBladder Instance => Instances.Get<AirBladder>();

    public void Init()
    {
        // TODO: listen for the bladders of the map.
    }

    public void Update()
    {
        // TODO: keep each bladder on its player.
    }

    public void TriggerNpc(Transform target, Collider coll)
    {
        // TODO: take the hero into a bladder that he has touched.
    }

    public void OnEnterAirBladderNoti(sc_scene_bubble_floating_noti message)
    {
        // TODO: put the player into the bladder.
    }

    public void OnAirBladderBurstNoti(sc_scene_bubble_burst_noti message)
    {
        // TODO: burst the bladder.
    }

    public void RemoveVision(uint userId)
    {
        // TODO: forget the player.
    }
}
