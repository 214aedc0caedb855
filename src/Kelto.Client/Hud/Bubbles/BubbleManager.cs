using Kelto.Client.Core;

namespace Kelto.Client.Hud.Bubbles;

/// <summary>The speech bubbles over actors.</summary>
// TODO: showing and queueing them.
public sealed partial class BubbleManager
{
    public static BubbleManager Instance => Instances.Get<BubbleManager>();

    public void Clear()
    {
        // TODO: remove every bubble.
    }

    public void Update(float delta)
    {
        // TODO: keep the bubbles over their actors.
    }
}
