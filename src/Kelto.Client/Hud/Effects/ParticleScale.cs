using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Effects;

/// <summary>Scales an effect in its first frame.</summary>
// TODO: the sizes, speeds and shapes of its emitters.
public sealed partial class ParticleScale : Component
{
    [Stored]
    public float scale { get; set; } = 0.2f;

    protected override void OnStart() => Transform.LocalScale = new Vector3(scale);
}
