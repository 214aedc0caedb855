using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud;

/// <summary>The displays that float over actors.</summary>
// TODO: the displays and their updates.
public sealed partial class HUDManager
{
    public static HUDManager Instance => Instances.Get<HUDManager>();

    /// <summary>Off while a full-screen panel hides the displays.</summary>
    public bool IsUpdate { get; set; } = true;

    public void ResetNameHudText(Transform target, string nick)
    {
        // TODO: put the name on the target's plate.
    }
}
