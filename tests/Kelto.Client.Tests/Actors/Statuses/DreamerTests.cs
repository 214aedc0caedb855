/*
 * Enters a map on the local server and waits until a character there has its sleeping status, then
 * checks that it refuses a fight and carries the effect.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tests.World;

namespace Kelto.Client.Tests.Actors.Statuses;

/// <summary>The sample's dreamer of Clover Vale, whom the local server sends to sleep.</summary>
public sealed class DreamerTests : WorldScene
{
    private const uint CloverVale = 1;
    private const uint Dreamer = 1005;
    private const uint Asleep = 12;

    [Fact]
    public void TheDreamerFallsAsleepWithItsEffect()
    {
        Leave(() => Util.ChangeMap(CloverVale));
        Client.AwaitMap();
        var dreamer = Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(Map.GetNPCForScene(Dreamer)[0].uid)!;

        // The effect comes later than the status itself, so waiting for the effect covers both.
        Client.PlayUntil(() => dreamer.NpcStatus.GetStatusDataById(Asleep)?.effect is not null);
        Assert.False(dreamer.NpcStatus.IsCanBattle());
        Assert.Same(dreamer.Transform, dreamer.NpcStatus.GetStatusDataById(Asleep)!.effect!.Transform.Parent);
    }
}
