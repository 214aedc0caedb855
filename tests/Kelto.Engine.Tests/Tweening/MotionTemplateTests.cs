/*
 * Builds motion components from template text and checks that they play. One template is
 * instantiated twice, and a parameter set on one copy must not reach the other. The other test
 * feeds the emitter values it cannot read and looks for the explanation in the error. Build uses a
 * catalog with no game assembly and a sprite lookup that finds nothing.
 */
using Kelto.Engine.Particles;
using Kelto.Engine.Scenes;
using Kelto.Engine.Templates;
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Tests.Tweening;

public sealed class MotionTemplateTests
{
    private static SceneObject Build(string text) => Template.Parse(text, "Test.template").Build(new ComponentCatalog(), (_, _) => null);

    [Fact]
    public void ATemplateDescribesATweenAnAnimatorAndAnEmitterWhichEachCopyPlaysOnItsOwn()
    {
        var template = Build("""
            Marker 0,1
              | TweenAnimation "bob" Move to=0,0.2 relative duration=0.6 ease=InOutSine loops=-1 loopMode=PingPong
              | Animator [
                  ("far" loop tracks=("Arrow" x="0:0 0.5:0.3 1:0"))
                  ("near" when=Frame equal=4 tracks=("Arrow" scale="0:1 0.3:0"))]
              Arrow
                | ParticleEmitter bursts=[2 3@0.25] lifetime=0.8..1 color=#fc0..#f80 shape=(Cone spread=20)
            """);
        using var host = new HeadlessHost();
        var (far, near) = (host.Stage.Instantiate(template).Transform, host.Stage.Instantiate(template).Transform);
        near.GetComponent<Animator>()!.SetInteger("Frame", 4);
        host.StepSeconds(0.5f);

        // The bob is at 0.5 of 0.6 s, where the sine ease gives 0.933, so y is 1 + 0.2·0.933 =
        // 1.1866. The "far" state has its arrow at x 0.3 at that moment.
        Near.Equal(new Vector3(0.3f, 1.1866f, 0), far.GetChild(0).Position);
        // Only the copy whose Frame is 4 shrinks its arrow, and that curve ended at 0.3 s.
        Assert.Equal((1f, 0f), (far.GetChild(0).LocalScale.X, near.GetChild(0).LocalScale.X));
        // Two particles at the start and three at 0.25 s make five, and none has gone, as the
        // shortest lifetime is 0.8 s.
        Assert.Equal(5, far.GetChild(0).GetComponent<ParticleEmitter>()!.ParticleCount);
    }

    [Theory]
    [InlineData("size=1..big", "is not a number or a range")]
    [InlineData("color=#fc0..red", "is not a colour or a range")]
    [InlineData("bursts=3@-1", "is not a burst")]
    [InlineData("fade=1", "is not a curve")]
    public void ABadValueIsExplained(string setting, string reason) =>
        Assert.Contains(reason, Assert.Throws<ContentException>(() => Build($"Effect | ParticleEmitter {setting}")).Message);
}
