using Kelto.Engine.Particles;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Effects;

/// <summary>Scales an effect in its first frame. Of its particles' sizes and speeds, only the lower bounds are scaled.</summary>
public sealed class ParticleScale : Component
{
    private List<Unscaled> _emitters = [];

    [Stored]
    public float scale { get; set; } = 0.2f;

    public bool isScaled { get; private set; }

    /// <summary>Takes the present values of the active emitters as those of scale 1.</summary>
    public void InitScale() => _emitters = Object.GetComponentsInChildren<ParticleEmitter>().ConvertAll(emitter => new Unscaled(emitter));

    public void SetScale(float scaleSize)
    {
        isScaled = true;
        Transform.LocalScale = new Vector3(scaleSize);
        foreach (var emitter in _emitters)
            emitter.Apply(scaleSize);
    }

    public void ResetScale()
    {
        if (isScaled)
            SetScale(1);
        isScaled = false;
    }

    protected override void OnCreate() => InitScale();

    protected override void OnStart() => SetScale(scale);

    private sealed class Unscaled(ParticleEmitter emitter)
    {
        private readonly (float Size, float Speed) _least = (emitter.Size.Min, emitter.Speed.Min);
        private readonly (float Length, float Velocity) _stretch = (emitter.LengthScale, emitter.VelocityScale);
        private readonly (float Radius, Vector2 Size, float Offset) _shape =
            (emitter.Shape.Radius, emitter.Shape.Size, emitter.Shape.NormalOffset);

        public void Apply(float factor)
        {
            emitter.Size = emitter.Size with { Min = _least.Size * factor };
            emitter.Speed = emitter.Speed with { Min = _least.Speed * factor };
            (emitter.LengthScale, emitter.VelocityScale) = (_stretch.Length * factor, _stretch.Velocity * factor);

            // Each kind of shape reads only one of the three.
            var shape = emitter.Shape;
            (shape.Radius, shape.Size, shape.NormalOffset) = (_shape.Radius * factor, _shape.Size * factor, _shape.Offset * factor);
        }
    }
}
