using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The throws that the server announces.</summary>
public sealed partial class ThrowManager
{
    public static ThrowManager Instance => Instances.Get<ThrowManager>();

    public void RecieveShot(sc_throw_npc message)
    {
        // TODO: play the throw of the held character.
    }

    public void RecieveShot(sc_throw_item message)
    {
        // TODO: create the item and play its throw.
    }
}
