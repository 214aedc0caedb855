/*
 * Forwards the physics callbacks to functions that scripts put into its properties, one for each
 * kind of event. The component owns these functions from then on: it disposes of whatever the
 * properties hold when it is destroyed, so a script should not count on using them afterwards.
 */
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Hud.Props;

/// <summary>Tells scripts what touches its object. A trigger's function gets the other collider, and a collision's the collision.</summary>
public sealed class LuaCollisionComponent : Component, ITriggerListener, ICollisionListener
{
    public LuaFunction? triggerEnter { get; set; }

    public LuaFunction? triggerExit { get; set; }

    public LuaFunction? triggerStay { get; set; }

    public LuaFunction? collisionEnter { get; set; }

    public LuaFunction? collisionExit { get; set; }

    public LuaFunction? collisionStay { get; set; }

    void ITriggerListener.OnTriggerEnter(Collider other) => triggerEnter.CallIfAlive(other);

    void ITriggerListener.OnTriggerExit(Collider other) => triggerExit.CallIfAlive(other);

    void ITriggerListener.OnTriggerStay(Collider other) => triggerStay.CallIfAlive(other);

    void ICollisionListener.OnCollisionEnter(Collision collision) => collisionEnter.CallIfAlive(collision);

    void ICollisionListener.OnCollisionExit(Collision collision) => collisionExit.CallIfAlive(collision);

    void ICollisionListener.OnCollisionStay(Collision collision) => collisionStay.CallIfAlive(collision);

    protected override void OnDestroy()
    {
        // A property added for another event must be listed here too, or its function would
        // outlive the component undisposed. Properties that were not set are null and are skipped.
        foreach (var function in new[] { triggerEnter, triggerExit, triggerStay, collisionEnter, collisionExit, collisionStay })
            function?.Dispose();
    }
}
