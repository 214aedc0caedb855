using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Components;

/// <summary>Hangs objects on the bones of its figure.</summary>
public sealed class SpineBoneGo : Component
{
    public void AddGameObject(string boneName, SceneObject go)
    {
        // TODO: hang it on the bone, drawn just in front of the figure.
    }

    public void RemoveGameObject(string boneName, string gameObjName, bool destroy)
    {
        // TODO: give it back to its former parent, or destroy it.
    }
}
