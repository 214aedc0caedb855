using Kelto.Client.Movement;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Client.Actors.Components;

/// <summary>Gives scene objects what it takes to be tapped and touched, and takes it away again before they are reused.</summary>
public static class ComponentUtil
{
    /// <summary>Makes it a moving thing with a trigger, whose contacts with scenery are reported.</summary>
    public static void AddRigibody2D(SceneObject go, bool isAddBoxCollider2D)
    {
        if (go.GetComponent<KinematicBody>() is null)
            go.AddComponent(new KinematicBody { UseFullContacts = true });

        if (isAddBoxCollider2D)
            AddBoxCollider2D(go, null);
        else
            AddPolygonCollider2D(go);
    }

    /// <summary>The box is the record's, or else covers the picture. A record whose rectangle is all zero asks for none.</summary>
    public static void AddBoxCollider2D(SceneObject go, CommonData? npcData)
    {
        var sized = npcData is { haveColliderRect: true } ? npcData : null;
        if (sized is not null && sized.colliderOffset == Vector2.Zero && sized.colliderSize == Vector2.Zero)
            return;

        go.GetComponent<PolygonCollider>()?.Destroy();
        var box = go.GetOrAddComponent<BoxCollider>();
        box.IsTrigger = true;
        if (sized is not null)
            (box.Size, box.Offset) = (sized.colliderSize, sized.colliderOffset);
    }

    public static void AddPolygonCollider2D(SceneObject go)
    {
        go.GetComponent<BoxCollider>()?.Destroy();
        go.GetOrAddComponent<PolygonCollider>().IsTrigger = true;
    }

    public static void ClearupComponent(Transform? trans)
    {
        if (trans is null)
            return;

        trans.GetComponent<CollisionComponent>()?.Destroy();
        trans.GetComponent<OnBecameComponent>()?.Destroy();
        trans.GetComponent<Collider>()?.Destroy();

        // The pointer relays are among these, and their callbacks go with them.
        trans.Object.GetComponents<EventTrigger>().ForEach(trigger => trigger.Destroy());
    }
}
