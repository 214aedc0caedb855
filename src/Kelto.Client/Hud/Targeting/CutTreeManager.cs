using Kelto.Client.Core;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Watches over a gathering that the server has yet to confirm.</summary>
public sealed partial class CutTreeManager
{
    public static CutTreeManager Instance => Instances.Get<CutTreeManager>();

    /// <summary>While its tip shows, the hero takes no road.</summary>
    public bool CollectIngTip_NotWalk { get; set; }

    public void Update(float delta)
    {
        // TODO: show the tip after a while, and give up in the end.
    }
}
