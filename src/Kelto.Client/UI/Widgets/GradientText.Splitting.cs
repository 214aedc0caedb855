namespace Kelto.Client.UI.Widgets;

public sealed partial class GradientText
{
    /// <summary>
    /// Parts a text into its visible characters and the colour ranges of its tags. Any tag that begins with "c" begins a range, and
    /// any closing tag ends one in the colour read last.
    /// </summary>
    private void Split(string source)
    {
        m_stringArray.Clear();
        m_textColorInfo.Clear();
        var (isInTag, rangeStart, collected, collecting) = (false, 0, "", -1);
        for (var i = 0; i < source.Length; i++)
        {
            var character = source[i];
            var next = i + 1 < source.Length ? source[i + 1] : '\0';
            switch (character)
            {
                case '<':
                    if (next == 'c')
                        rangeStart = m_stringArray.Count;
                    else if (next == '/')
                        EndRange(rangeStart, Math.Max(0, m_stringArray.Count - 1), collected);
                    isInTag = true;
                    break;
                case '>':
                    isInTag = false;
                    break;
                case '#' when isInTag:
                    (collected, collecting) = ("", 0);
                    break;
                default:
                    if (collecting >= 0)
                    {
                        collected += character;
                        collecting = ++collecting == ColourDigits ? -1 : collecting;
                    }

                    if (!isInTag)
                        m_stringArray.Add(VisibleAt(source, ref i));
                    break;
            }
        }
    }

    private void EndRange(int start, int end, string color)
    {
        var range = new TextColorInfo { startPos = start, endPos = end, setColor = color };
        m_textColorInfo.TryAdd(start, range);
        m_textColorInfo.TryAdd(end, range);
    }

    // A character beyond the first plane takes two places of the text and is one to the reader.
    private static string VisibleAt(string source, ref int i)
    {
        if (char.IsHighSurrogate(source[i]) && i + 1 < source.Length && char.IsLowSurrogate(source[i + 1]))
            return source.Substring(i++, 2);
        return source[i].ToString();
    }
}
