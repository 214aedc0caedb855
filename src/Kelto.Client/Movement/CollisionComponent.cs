using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement;

/// <summary>Passes the trigger contacts of its object on to the player registry.</summary>
public sealed class CollisionComponent : Component
{
}
