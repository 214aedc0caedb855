/*
 * Splits text into finite floats and shapes them into a vector type according to how many there
 * are. Both parsers return null for text that does not fit, so that a caller can try another
 * reading, and the two type tests tell which types such values suit.
 */
using System.Globalization;
using Kelto.Engine.Rendering;

namespace Kelto.Engine.Templates;

/// <summary>Reads numbers joined by commas. One number stands for all the parts of a vector.</summary>
internal static class Numbers
{
    /// <summary>
    /// An enum has the type code of its underlying integer, so it must be ruled out separately.
    /// </summary>
    public static bool IsNumber(Type type) => !type.IsEnum && Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Double;

    public static bool IsVector(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Rect) || type == typeof(Edges);

    public static float[]? TryParse(string text, char separator = ',')
    {
        // A part that fails becomes NaN, which makes the whole result null: "1,,2" gives null,
        // while "1, 2" gives two numbers.
        var numbers = Array.ConvertAll(
            text.Split(separator),
            part => float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : float.NaN);
        return Array.TrueForAll(numbers, float.IsFinite) ? numbers : null;
    }

    /// <summary>
    /// "4,8" gives Edges with left and right 4, bottom and top 8, but a Vector3 of 4,8,0. A count
    /// that does not suit the type gives null.
    /// </summary>
    public static object? TryParseVector(string text, Type type) => TryParse(text) switch
    {
        [var n] when type == typeof(Vector2) => new Vector2(n),
        [var n] when type == typeof(Vector3) => new Vector3(n),
        [var n] when type == typeof(Vector4) => new Vector4(n),
        [var n] when type == typeof(Edges) => new Edges(n, n, n, n),
        [var x, var y] when type == typeof(Vector2) => new Vector2(x, y),
        [var x, var y] when type == typeof(Vector3) => new Vector3(x, y, 0),
        [var x, var y] when type == typeof(Edges) => new Edges(x, y, x, y),
        [var x, var y, var z] when type == typeof(Vector3) => new Vector3(x, y, z),
        [var x, var y, var z, var w] when type == typeof(Vector4) => new Vector4(x, y, z, w),
        [var x, var y, var width, var height] when type == typeof(Rect) => new Rect(x, y, width, height),
        [var left, var bottom, var right, var top] when type == typeof(Edges) => new Edges(left, bottom, right, top),
        _ => null,
    };
}
