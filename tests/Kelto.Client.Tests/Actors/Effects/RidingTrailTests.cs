/*
 * Checks that the ground's trail is hidden while the hero's vehicle shows its own effects, and
 * comes back when he gets off. Effects load over several frames, so the test waits for them with
 * StepUntil before it looks at their state.
 */
using DataManager;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Tests.World;

namespace Kelto.Client.Tests.Actors.Effects;

public sealed class RidingTrailTests : WorldScene
{
    // The grit that loose scree leaves behind a walker, and an effect of the sample to stand for a vehicle's.
    private const uint Grit = 1520;
    private const uint Sparkle = 2025;

    [Fact]
    public void TheGroundsTrailStandsAsideWhileTheHeroRidesAndFollowsHisWalkAgainOnceHeGetsOff()
    {
        var trail = Hero.WalkEffect;
        trail.SetWalkEffect(Grit);
        Host.StepUntil(() => Effects("effect_1520") is [_]);
        trail.ShowWalkEffect();
        Assert.Equal([true], Effects("effect_1520"));

        Hero.VechileData = new VechileData { VehicleItem = new VehicleItem { workAwaitEffect = Sparkle } };
        trail.UpdateVechile(up: true);
        Host.StepUntil(() => Effects("effect_2025").Length == 2);
        Assert.Equal([false], Effects("effect_1520"));

        trail.UpdateVechile(up: false);
        Assert.Equal([true], Effects("effect_1520"));
        trail.HideWalkEffect();
        Assert.Equal([false], Effects("effect_1520"));
    }

    /// <summary>
    /// Gives one entry per child of that name, true if it is active. Comparing with [false] thus
    /// proves that the trail is hidden but still there.
    /// </summary>
    private static bool[] Effects(string name) =>
        [.. Hero.Transform!.Children.Where(child => child.Name == name).Select(child => child.Object.ActiveSelf)];
}
