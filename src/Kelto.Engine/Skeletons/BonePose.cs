/*
 * Blends poses part by part and makes the matrices that Skeleton chains from parent to child.
 */
namespace Kelto.Engine.Skeletons;

/// <summary>A placement within a parent bone, in world units and anticlockwise degrees.</summary>
internal record struct BonePose(Vector2 Position, float Angle, Vector2 Scale)
{
    public static BonePose Lerp(in BonePose from, in BonePose to, float amount) => new(
        Vector2.Lerp(from.Position, to.Position, amount),
        from.Angle + Rotations.ShortestTurn(from.Angle, to.Angle) * amount,
        Vector2.Lerp(from.Scale, to.Scale, amount));

    public readonly Matrix3x2 ToMatrix()
    {
        var (sin, cos) = Angle == 0 ? (0, 1) : MathF.SinCos(float.DegreesToRadians(Angle));
        // Scales, then turns, then moves: at 90 degrees with scale (2, 1), the point (1, 0) lands
        // at Position + (0, 2).
        return new Matrix3x2(cos * Scale.X, sin * Scale.X, -sin * Scale.Y, cos * Scale.Y, Position.X, Position.Y);
    }
}
