using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Relays;

/// <summary>The relay of a scene actor, which is hit through its collider.</summary>
public sealed class PolygonEventListener : PointerRelay
{
    public static PolygonEventListener Get(SceneObject go) => go.GetOrAddComponent<PolygonEventListener>();
}
