namespace Kelto.Tables;

/// <summary>Keeps data files from being read at a glance. It is a file format, not a protection.</summary>
public static class XmlScramble
{
    // Twenty ASCII characters: only the low seven bits of a character change, so the result is still valid text.
    private const string Key = "k3Lt0#wOrld~Zarn&Co!";

    /// <summary>Scrambles or unscrambles. Scrambled text can hold NUL and CR: store it as UTF-8 and never convert its line ends.</summary>
    public static string Apply(string text) => string.Create(text.Length, text, static (result, source) =>
    {
        for (var i = 0; i < result.Length; i++)
            result[i] = (char)(source[i] ^ Key[i % Key.Length]);
    });
}
