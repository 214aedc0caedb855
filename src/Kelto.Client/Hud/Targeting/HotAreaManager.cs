using Kelto.Client.Core;

namespace Kelto.Client.Hud.Targeting;

/// <summary>The areas round scene objects that react when the hero enters them.</summary>
public sealed partial class HotAreaManager
{
    public static HotAreaManager Instance => Instances.Get<HotAreaManager>();

    public void Update()
    {
        // TODO: fire the hot areas that the hero has entered.
    }
}
