namespace Kelto.Client.Actors.MapObjects;

/// <summary>An actor that is drawn as one sprite.</summary>
// TODO: its sprite, collisions and death.
public class MapObjectBase : BaseSceneUtil
{
    public override SceneUtilType SceneUtilType => SceneUtilType.Item;

    // TODO: move there in the next frame.
    public Vector2 TargetPos { get; set; }
}
