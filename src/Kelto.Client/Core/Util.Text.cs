namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>Joins the parts, but gives the empty text when the first is null or empty, whatever follows.</summary>
    public static string Concat(
        string? s1, string? s2 = null, string? s3 = null, string? s4 = null, string? s5 = null,
        string? s6 = null, string? s7 = null, string? s8 = null, string? s9 = null, string? s10 = null) =>
        string.IsNullOrEmpty(s1) ? "" : string.Concat(s1, s2, s3, s4, s5, s6, s7, s8, s9, s10);

    /// <summary>Whether <paramref name="source"/> ends with <paramref name="dest"/>; nothing ends with the empty text.</summary>
    public static bool EndWith(string? source, string? dest) =>
        source is not null && !string.IsNullOrEmpty(dest) && source.EndsWith(dest, StringComparison.Ordinal);
}
