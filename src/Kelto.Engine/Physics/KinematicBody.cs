using Kelto.Engine.Scenes;

namespace Kelto.Engine.Physics;

/// <summary>
/// Makes the colliders of its object, and of those below it, one moving thing. Two colliders report each other only when they belong
/// to different bodies or just one has a body, so scenery never reports scenery. It is moved by its transform alone.
/// </summary>
public sealed class KinematicBody : Component
{
    /// <summary>Whether it also reports touches in which neither collider is a trigger.</summary>
    [Stored]
    public bool UseFullContacts { get; set; }

    /// <summary>Of its own object, which hears for the colliders below it.</summary>
    internal StayHearing StayHearing;

    protected override void OnEnable() => RegroupColliders();

    protected override void OnDisable() => RegroupColliders();

    private void RegroupColliders()
    {
        foreach (var collider in Object.GetComponentsInChildren<Collider>())
            collider.FindBody();
    }
}
