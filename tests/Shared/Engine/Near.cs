/*
 * Compares vectors, rectangles and colours by distance, and fails with both values in the message.
 */
using Kelto.Engine;

namespace Kelto.Testing;

/// <summary>Assertions that allow for rounding.</summary>
internal static class Near
{
    private const float Tolerance = 1e-3f;

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Check(Vector2.Distance(expected, actual) <= tolerance, expected, actual);

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Check(Vector3.Distance(expected, actual) <= tolerance, expected, actual);

    /// <summary>
    /// Both corners must be near, so a rectangle of the right size in the wrong place fails.
    /// </summary>
    public static void Equal(Rect expected, Rect actual, float tolerance = Tolerance) =>
        Check(Vector2.Distance(expected.Min, actual.Min) <= tolerance && Vector2.Distance(expected.Max, actual.Max) <= tolerance, expected, actual);

    /// <summary>
    /// The four components count together: two that are each off by 0.0008 give about 0.00113,
    /// which exceeds the default tolerance.
    /// </summary>
    public static void Equal(Color expected, Color actual, float tolerance = Tolerance) =>
        Check(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) <= tolerance, expected, actual);

    private static void Check(bool isNear, object expected, object actual) => Assert.True(isNear, $"Expected {expected}, but got {actual}.");
}
