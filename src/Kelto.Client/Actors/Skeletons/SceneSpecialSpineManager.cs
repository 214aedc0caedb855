using Kelto.Client.Core;

namespace Kelto.Client.Actors.Skeletons;

/// <summary>Skeletons that stand on the map without being actors.</summary>
public sealed partial class SceneSpecialSpineManager
{
    public static SceneSpecialSpineManager Instance => Instances.Get<SceneSpecialSpineManager>();

    public void Add(uint onlyId, Vector2 pos, string resourceName, string actionName)
    {
        // TODO: show the skeleton.
    }

    public void Del(uint onlyId)
    {
        // TODO: remove the skeleton.
    }

    public void Reset()
    {
        // TODO: remove them all.
    }
}
