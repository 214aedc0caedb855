using Kelto.Client.Core;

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
}
