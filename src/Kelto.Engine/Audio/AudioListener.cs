using Kelto.Engine.Scenes;

namespace Kelto.Engine.Audio;

/// <summary>Where positional sounds are heard from. The one enabled last counts; without any, distance plays no part.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Stage.Audio.Listeners.Add(this);

    protected override void OnDisable() => Stage.Audio.Listeners.Remove(this);
}
