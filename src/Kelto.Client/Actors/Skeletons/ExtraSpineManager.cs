using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Skeletons;

/// <summary>Skeletons played once over something, such as an alert mark over a unit, and deleted when they end.</summary>
public sealed class ExtraSpineManager
{
    public static ExtraSpineManager Instance => Instances.Get<ExtraSpineManager>();

    public void AddSpinePlayOnceDelete(string assetName, Transform parent, string goName, string aniName, Vector3 pos, Vector3 scale,
        Action<SceneObject>? completeHandler)
    {
        // TODO: load the skeleton, play the action once and delete it.
    }
}
