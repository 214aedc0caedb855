using Kelto.Engine.Scenes;

namespace Kelto.Engine.Physics;

/// <summary>A disc. Under an uneven scale it stays round, and takes the larger scale.</summary>
public sealed class CircleCollider : Collider
{
    [Stored]
    public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    private protected override void Place(WorldShape shape, in Matrix3x2 toWorld)
    {
        var scale = MathF.Max(float.Hypot(toWorld.M11, toWorld.M12), float.Hypot(toWorld.M21, toWorld.M22));
        shape.SetCircle(toWorld.Translation, MathF.Abs(Radius) * scale);
    }
}
