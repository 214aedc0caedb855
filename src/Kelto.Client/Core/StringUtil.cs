using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Kelto.Client.Core;

/// <summary>
/// Lenient, silent parsers: text that is missing, malformed or out of range gives zero. The <c>log</c> argument is ignored; scripts
/// pass it.
/// </summary>
public static class StringUtil
{
    public static int StringToInt(string? str, string? log = null) => Parse<int>(str);

    public static uint StringToUint(string? str, string? log = null) => Parse<uint>(str);

    public static long StringToLong(string? str, string? log = null) => Parse<long>(str);

    public static float StringToFloat(string? str, string? log = null) => Parse<float>(str);

    public static double StringToDouble(string? str, string? log = null) => Parse<double>(str);

    /// <summary>True only for the word "true", in any letter case.</summary>
    public static bool StringToBoolean(string? str, string? log = null) => bool.TryParse(str, out var value) && value;

    public static List<int> StringToIntList(string?[] strArr) => [.. strArr.Select(Parse<int>)];

    /// <summary>False for the ways in which a table says "none": no text, or "0".</summary>
    public static bool StringIsValid([NotNullWhen(true)] string? value) => value is not (null or "" or "0");

    // The float parsers take "NaN", and turn a number that is too large into an infinity.
    private static T Parse<T>(string? text) where T : struct, INumberBase<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out var value) && T.IsFinite(value) ? value : T.Zero;
}
