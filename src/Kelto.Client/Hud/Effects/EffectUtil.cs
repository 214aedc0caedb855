using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Effects;

/// <summary>Loads and plays the effects of the Effect table.</summary>
// TODO: the other forms of AddEffect.
public static partial class EffectUtil
{
    public static void AddEffect(
        uint effectId, Transform parent, Action<SceneObject>? loadCompleteCallback, bool isChangeMapDestroy, bool playCompleteDestroy)
    {
        // TODO: load the effect and play it under the parent.
    }

    public static void AddEffect(
        uint effectId, Transform? parent, Action<SceneObject>? loadCompleteCallback, bool playCompleteDestroy, string? offset,
        Action<Transform>? delCallback, uint duration, bool isChangeMapDestroy, string? sortingLayerName, int sortingOrder, bool isloop,
        uint uid)
    {
        // TODO: load the effect and place it.
    }

    public static void DestroyEffect(uint effectId, Transform? parent)
    {
        // TODO: remove the oldest such effect.
    }

    public static void Destroy()
    {
        // TODO: release the effects that end with the map.
    }
}
