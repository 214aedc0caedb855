namespace Kelto.Engine.Tweening;

/// <summary>The cubic that joins two values with a given slope at each.</summary>
internal static class Hermite
{
    public static float Blend(float from, float fromSlope, float to, float toSlope, float t) =>
        Blend(new Vector3(from), new Vector3(fromSlope), new Vector3(to), new Vector3(toSlope), t).X;

    public static Vector3 Blend(Vector3 from, Vector3 fromSlope, Vector3 to, Vector3 toSlope, float t) =>
        from + (to - from) * (t * t * (3 - 2 * t)) + (fromSlope * (1 - t) - toSlope * t) * (t * (1 - t));
}
