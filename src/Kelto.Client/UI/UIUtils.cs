/*
 * Creates parents for pooled objects under the GameFacade, 1000 units below its origin, and keeps
 * the shared one in the State instance.
 */
using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI;

public static class UIUtils
{
    private static readonly Vector3 OutOfSight = new(0, -1000, 0);

    /// <summary>Where pooled objects wait. Null while the scene has no GameFacade.</summary>
    public static Transform? UIGameObjectPoolParent => Instances.Get<State>().PoolParent ??= CreatePoolParent("ObjectPool");

    internal static Transform? CreatePoolParent(string name)
    {
        if (Game.Stage.Find("/GameFacade") is not { } facade)
            return null;

        var parent = Game.Stage.Create(name, facade.Transform).Transform;
        parent.LocalPosition = OutOfSight;
        return parent;
    }

    private sealed class State
    {
        /// <summary>
        /// A null is not kept, so a later read tries again once the GameFacade exists.
        /// </summary>
        public Transform? PoolParent { get; set; }
    }
}
