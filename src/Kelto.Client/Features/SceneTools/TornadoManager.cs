using Kelto.Client.Core;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The tornadoes that carry players off.</summary>
public sealed partial class TornadoManager
{
    public static TornadoManager Instance => Instances.Get<TornadoManager>();

    // TODO: set while a tornado carries the hero.
    public bool IsTImeStart { get; set; }

    public void AddPlayer(uint uid, uint tid)
    {
        // TODO: hide the player and carry them along.
    }

    public void RemovePlayer(uint uid, uint tid)
    {
        // TODO: let the player go.
    }
}
