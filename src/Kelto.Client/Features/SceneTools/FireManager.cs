using Kelto.Client.Core;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The flame gun.</summary>
public sealed partial class FireManager
{
    public static FireManager Instance => Instances.Get<FireManager>();

    /// <summary>The bag cell of the gun in use.</summary>
    public uint fireItemId { get; set; }

    public void sendFireMsg(uint type)
    {
        // TODO: lock the screen and send the shot.
    }

    public void AddFireGunPlayer(uint userid)
    {
        // TODO: play the player's shot.
    }
}
