using Kelto.Engine.Scenes;

namespace Kelto.Engine.Physics;

/// <summary>An outline, concave or not. Created without points, it follows what the object draws at that moment.</summary>
public sealed class PolygonCollider : Collider
{
    /// <summary>The corners in order, either way round. Assign the array again after changing it.</summary>
    [Stored]
    public Vector2[] Points { get; set => Reshape(ref field, value); } = [];

    protected override void OnCreate()
    {
        if (Points is [])
            Points = Silhouette.OutlineOf(Object);
    }

    private protected override void Place(WorldShape shape, in Matrix3x2 toWorld) => shape.SetPolygon(Points, toWorld);
}
