using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Effects;

/// <summary>The effects that the server has placed on the map.</summary>
public sealed partial class SceneEffectManager
{
    public static SceneEffectManager Instance => Instances.Get<SceneEffectManager>();

    // TODO: search the effects.
    public SceneEffect? GetSceneEffectByUid(uint uid) => null;

    public void AddEffect(EffectData? effectData, uint uid)
    {
        // TODO: create the effect.
    }

    public void DestroyEffect(uint uid)
    {
        // TODO: remove the effect, if there is one.
    }

    public void Clear()
    {
        // TODO: remove every effect.
    }

    public Transform? Parent => field = field.OrNull() ?? Game.Stage.Find("Scene/Effect")?.Transform;
}
