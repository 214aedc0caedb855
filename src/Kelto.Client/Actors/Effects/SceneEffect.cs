using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Actors.Effects;

/// <summary>An effect that is a unit of the scene.</summary>
public sealed partial class SceneEffect : BaseSceneUtil
{
    // TODO: load, place and pause the effect.
    public EffectData? EffectData => CommonData as EffectData;

    public override SceneUtilType SceneUtilType => SceneUtilType.Effect;
}
