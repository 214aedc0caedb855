namespace Kelto.Engine.Text;

/// <summary>Where a line may end: between Latin words, and in Chinese anywhere that parts no punctuation from its phrase.</summary>
internal static class LineBreaks
{
    private const string NeverFirst = "，。、；：！？）》」』】〉’”…％,.;:!?)]}%";
    private const string NeverLast = "（《「『【〈‘“([{";
    private const char FirstIdeographic = '\u2E80';

    public static bool IsSpace(char character) => character is ' ' or '\t' or '\u3000';

    public static bool AllowedBetween(char before, char after)
    {
        if (IsSpace(after))
            return false;
        if (IsSpace(before))
            return true;
        if (NeverFirst.Contains(after) || NeverLast.Contains(before))
            return false;
        return before >= FirstIdeographic || after >= FirstIdeographic || (before == '-' && char.IsLetter(after));
    }
}
