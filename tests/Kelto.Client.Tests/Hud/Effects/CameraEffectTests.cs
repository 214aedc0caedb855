/*
 * Checks the effects that CameraEffect plays on the hero, both those the server announces for a
 * time and those that last as long as the map. Effects are counted as children of the hero by
 * name, so a duplicate shows up as a second child.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tests.World;
using Kelto.Engine.Particles;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Effects;

public sealed class CameraEffectTests : WorldScene
{
    private const uint Sparkle = 2025;

    private static int Playing => Hero.Transform!.Children.Count(child => child.Name == $"effect_{Sparkle}");

    [Fact]
    public void TheServersEffectPlaysOnceAboveAllAndItsEndUnlocksTheScreen()
    {
        Util.LockScreen(true);
        Client.PlayUntil(() => Client.IsShown("LockScreenPanel"));
        // Meant for someone else, so it must do nothing; had it counted, its one second would be
        // over before the check at 2.8. The repeat for the hero must not add a second effect.
        Notify(HeroId + 1, seconds: 1);
        Notify(HeroId, seconds: 3);
        Notify(HeroId, seconds: 3);
        Host.StepSeconds(2.8f);
        Assert.Equal((1, true), (Playing, Client.IsShown("LockScreenPanel")));
        // The highest value of a signed 16-bit number.
        Assert.Equal(32767, Hero.Transform!.Find($"effect_{Sparkle}")!.GetComponent<ParticleEmitter>()!.SortingOrder);

        Host.StepSeconds(0.7f);
        Assert.Equal((0, false), (Playing, Client.IsShown("LockScreenPanel")));
        Notify(HeroId, seconds: 3);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, Playing);

        static void Notify(uint userId, uint seconds) =>
            CameraEffect.Instance.PlayerEffectNoti(new sc_player_effect_noti { userid = userId, effect_id = Sparkle, duration = seconds });
    }

    [Fact]
    public void ALastingEffectIsMadeOnceForEachMap()
    {
        // Null means that the effect is only now being made; later calls return the one that
        // exists. The half second after the second call gives an unwanted copy time to appear.
        Assert.Null(CameraEffect.Instance.CreateCameraEffect(HeroId, Sparkle));
        Host.StepSeconds(3);
        Assert.NotNull(CameraEffect.Instance.CreateCameraEffect(HeroId, Sparkle));
        Host.StepSeconds(0.5f);
        Assert.Equal(1, Playing);

        // The effect does not carry over to the new map, so the first call there starts from
        // nothing again.
        Enter(Announcement());
        Assert.Null(CameraEffect.Instance.CreateCameraEffect(HeroId, Sparkle));
        Host.StepUntil(() => Playing == 1);
        Assert.NotNull(CameraEffect.Instance.CreateCameraEffect(HeroId, Sparkle));
    }
}
