using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The ice gun.</summary>
public sealed partial class IceGunManager
{
    public static IceGunManager Instance => Instances.Get<IceGunManager>();

    // TODO: refuse, with a tip, a pet that must be frozen first.
    public bool IsBattleInIceState(NPCData npcData) => true;

    public void RecieveShot(uint userId, float tx, float ty)
    {
        // TODO: play the shot.
    }
}
