/*
 * Checks the trail effect that a player drags along while walking, from the table row to the child
 * object under the player's transform. The constructor loads three effect rows, each test joins a
 * player and drives its WalkEffect, and Trails reads back the names and active flags of the
 * children. Loading takes frames, so a test has to step the host before it looks.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Tests.Tables;

namespace Kelto.Client.Tests.Actors.Effects;

public sealed class WalkEffectTests : ActorScene
{
    private const uint Sparkle = 2025;
    private const uint Dust = 1510;
    private const uint Danger = 63;

    public WalkEffectTests() => TableFiles.Load(Row(Sparkle, "Effect_sparkle"), Row(Dust, "Effect_dust"), Row(Danger, "Effect_danger"));

    [Fact]
    public void ATrailIsLoadedOncePerIdShownOnlyWhileWalkingAndReplacedByTheNextOne()
    {
        var player = Join(77);
        Step();
        player.WalkEffect.SetWalkEffect(Sparkle);
        player.WalkEffect.SetWalkEffect(Sparkle);
        Host.StepUntil(() => Trails(player) is [_, ..]);
        // Five more frames give a second load, started by the repeated call, time to show up as a
        // second child.
        Step(5);
        Assert.Equal([("effect_2025", false)], Trails(player));

        player.WalkEffect.ShowWalkEffect();
        Assert.Equal([("effect_2025", true)], Trails(player));
        player.WalkEffect.SetWalkEffect(Dust);
        Host.StepUntil(() => Trails(player) is [("effect_1510", _)]);
        Assert.Equal([("effect_1510", true)], Trails(player));
        player.WalkEffect.HideWalkEffect();
        Assert.Equal([("effect_1510", false)], Trails(player));
    }

    [Fact]
    public void ClearingCallsOffATrailThatIsStillLoading()
    {
        var player = Join(77);
        Step();
        player.WalkEffect.SetWalkEffect(Danger);
        player.WalkEffect.Clear();
        Host.StepSeconds(1);
        Assert.Empty(Trails(player));
    }

    private static EffectItem Row(uint id, string resource) => new() { id = id, resource = resource, EffectChange = "1" };

    /// <summary>
    /// The player needs its transform first, which is why the tests step once after Join.
    /// </summary>
    private static (string, bool)[] Trails(Player player) =>
        [.. player.Transform!.Children.Where(child => child.Name.StartsWith("effect_", StringComparison.Ordinal)).Select(child => (child.Name, child.Object.ActiveSelf))];
}
