using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Actors;

/// <summary>The base of every actor in the scene.</summary>
// TODO: its scene object, place and life.
public abstract class BaseSceneUtil
{
    public CommonData? CommonData { get; protected set; }
}
