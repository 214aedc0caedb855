using Kelto.Engine.Scenes;

namespace Kelto.Engine.Physics;

/// <summary>A rectangle that turns with its object. Created without a size, it covers what the object draws, or else one unit.</summary>
public sealed class BoxCollider : Collider
{
    [Stored]
    public Vector2 Size { get; set => Reshape(ref field, value); }

    protected override void OnCreate()
    {
        if (Size != Vector2.Zero)
            return;

        var area = Silhouette.AreaOf(Object);
        Size = area.Size;
        Offset += area.Center;
    }

    private protected override void Place(WorldShape shape, in Matrix3x2 toWorld)
    {
        var half = Size / 2;
        shape.SetPolygon([-half, new(-half.X, half.Y), half, new(half.X, -half.Y)], toWorld);
    }
}
