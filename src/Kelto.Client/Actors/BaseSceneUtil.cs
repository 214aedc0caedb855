using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Actors;

/// <summary>The root of everything that the map shows as an actor.</summary>
// TODO: its scene object, position and life.
public abstract partial class BaseSceneUtil
{
    public CommonData? CommonData { get; protected set; }

    public abstract SceneUtilType SceneUtilType { get; }

    public Engine.Scenes.Transform? Transform { get; protected set; }
}

public enum SceneUtilType
{
    Skeletal,
    Item,
    Effect,
}
