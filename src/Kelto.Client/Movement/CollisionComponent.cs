using Kelto.Client.Core;
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement;

/// <summary>Tells <see cref="PlayerManager"/> of its object's contacts, also while disabled, as it is on skeletal actors.</summary>
public sealed class CollisionComponent : Component, ITriggerListener
{
    void ITriggerListener.OnTriggerEnter(Collider other) => Util.PlayerMgr.OnTriggerEnter2D(other, Transform);

    void ITriggerListener.OnTriggerExit(Collider other) => Util.PlayerMgr.OnTriggerExit2D(other, Transform);
}
