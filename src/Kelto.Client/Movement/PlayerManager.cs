using Kelto.Client.Core;

namespace Kelto.Client.Movement;

/// <summary>The registry of players, and the hero's movement.</summary>
public sealed partial class PlayerManager
{
    public static PlayerManager Instance => Instances.Get<PlayerManager>();

    public void InitIgnoreDirectionNpc()
    {
        // TODO: read the characters that never turn from GlobalSet row 18.
    }

    public void ShieldSpineAwate(int isShield)
    {
        // TODO: stop or resume the idle animations of the scene's characters.
    }
}
