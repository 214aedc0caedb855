using System.Globalization;

namespace Kelto.Client.Core;

/// <summary>Lenient parsers: text that is missing or malformed gives zero.</summary>
// TODO: the other number types, and the text helpers.
public static class StringUtil
{
    public static uint StringToUint(string? str) => uint.TryParse(str, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
