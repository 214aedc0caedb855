namespace Kelto.Client.Actors.Actions;

/// <summary>What the target of an interaction is.</summary>
public enum TargetObjType
{
    None,
    SceneObject,
    Transform,
    InteractionSceneSpine,
    MapObjectBase,
}
