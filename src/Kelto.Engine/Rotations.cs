namespace Kelto.Engine;

/// <summary>Rotations as Euler angles in degrees, applied about z, then x, then y. Forward is +z and up is +y.</summary>
public static class Rotations
{
    private const float GimbalLockSine = 0.999999f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        About(Vector3.UnitY, degrees.Y) * About(Vector3.UnitX, degrees.X) * About(Vector3.UnitZ, degrees.Z);

    /// <summary>The Euler angles of a rotation, each from 0 up to 360.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return MathF.Abs(m.M32) < GimbalLockSine
            ? new Vector3(Degrees(MathF.Asin(-m.M32)), Degrees(MathF.Atan2(m.M31, m.M33)), Degrees(MathF.Atan2(m.M12, m.M22)))
            : new Vector3(m.M32 < 0 ? 90 : 270, Degrees(MathF.Atan2(-m.M13, m.M11)), 0);

        static float Degrees(float radians) => Wrap(float.RadiansToDegrees(radians));
    }

    /// <summary>The rotation whose forward axis points along a direction, with its up axis as near to <paramref name="up"/> as can be.</summary>
    public static Quaternion Look(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() == 0)
            return Quaternion.Identity;

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
            x = MathF.Abs(z.X) < 0.9f ? Vector3.UnitX - z * z.X : Vector3.Cross(Vector3.UnitY, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        return Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1));
    }

    /// <summary>The same angle from 0 up to 360.</summary>
    public static float Wrap(float degrees)
    {
        var wrapped = degrees - MathF.Floor(degrees / 360) * 360;
        return wrapped is > 0 and < 360 ? wrapped : 0;
    }

    /// <summary>The shortest turn from one angle to another, from -180 to 180.</summary>
    public static float ShortestTurn(float from, float to)
    {
        var turn = Wrap(to - from);
        return turn > 180 ? turn - 360 : turn;
    }

    // In half turns rather than radians, so that 180 degrees is an exact mirror.
    private static Quaternion About(Vector3 axis, float degrees)
    {
        var (sin, cos) = float.SinCosPi(degrees / 360);
        return new Quaternion(axis * sin, cos);
    }
}
