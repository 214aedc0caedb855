/*
 * Checks that ParticleScale scales an emitter, its shape and the transform from their first
 * values, and that a reset restores them.
 */
using Kelto.Client.Hud.Effects;
using Kelto.Engine.Particles;

namespace Kelto.Client.Tests.Hud.Effects;

public sealed class ParticleScaleTests
{
    [Fact]
    public void ScalesFromTheOriginalValuesAndOnlyTheLowerBounds()
    {
        using var host = new HeadlessHost();
        var effect = host.Stage.Create("Effect");
        var emitter = host.Stage.Create("Sparks", effect.Transform).AddComponent(
            new ParticleEmitter { Size = new(2, 4), Speed = 6, Shape = new() { Kind = ShapeKind.Box, Size = new(8, 2) } });
        var scaler = effect.AddComponent<ParticleScale>();
        scaler.scale = 0.5f;
        host.Step();
        // The same scale set again must not compound: the lower size stays at 2 * 0.5 = 1 and
        // doesn't fall to 0.5, while the upper bounds 4 and 6 are kept.
        scaler.SetScale(0.5f);
        Assert.Equal((new FloatRange(1, 4), new FloatRange(3, 6), new Vector2(4, 1), 0.5f), State());

        scaler.ResetScale();
        Assert.Equal((new FloatRange(2, 4), new FloatRange(6, 6), new Vector2(8, 2), 1), State());

        (FloatRange, FloatRange, Vector2, float) State() =>
            (emitter.Size, emitter.Speed, emitter.Shape.Size, effect.Transform.LocalScale.X);
    }
}
