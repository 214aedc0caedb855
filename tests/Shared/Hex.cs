namespace Kelto.Testing;

internal static class Hex
{
    /// <summary>The bytes of a text such as "08 03 10 01".</summary>
    public static byte[] Parse(string text) => Convert.FromHexString(text.Replace(" ", ""));
}
