using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The bombs of a scene.</summary>
public sealed partial class BombManager
{
    public static BombManager Instance => Instances.Get<BombManager>();

    public void NotifyBomb(sc_scene_boom_noti data)
    {
        // TODO: sound the alarm, or explode.
    }
}
