using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>An actor that is drawn as one sprite.</summary>
// TODO: its sprite, collisions and death.
public class MapObjectBase : BaseSceneUtil
{
    public override SceneUtilType SceneUtilType => SceneUtilType.Item;

    // TODO: move there in the next frame.
    public Vector2 TargetPos { get; set; }

    public virtual void OnCollisionEnter2D(SceneObject go, bool isTarget)
    {
        // TODO: let the hero use it, or bump into it.
    }
}
