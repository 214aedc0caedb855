namespace Kelto.Engine.Physics;

/// <summary>
/// A component, enabled or not, that hears of the overlaps of its object's colliders, and on a body of all the body's colliders.
/// Every enter is followed by one exit, also when either side is switched off or destroyed.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called in every further frame of the overlap.</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <param name="other">It may have been destroyed since the last frame.</param>
    void OnTriggerExit(Collider other)
    {
    }
}

/// <summary>A touch of two colliders that are not triggers, as one of them sees it.</summary>
public readonly record struct Collision(Collider Own, Collider Other);

/// <summary>Like <see cref="ITriggerListener"/>, for pairs without a trigger; see <see cref="KinematicBody.UseFullContacts"/>.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision)
    {
    }

    void OnCollisionStay(Collision collision)
    {
    }

    void OnCollisionExit(Collision collision)
    {
    }
}
