using System.Globalization;
using System.Text;

namespace Kelto.Engine.UI.Widgets;

/// <summary>One line of text with a caret and a selection. Places are indices into the string, and never split a character.</summary>
internal sealed class LineEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays when the caret moves.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public bool HasSelection => Caret != Anchor;

    public string Selection => Text[SelectionStart..SelectionEnd];

    public void Reset(string text)
    {
        Text = text;
        Caret = Anchor = text.Length;
    }

    public void MoveTo(int index, bool extend = false)
    {
        index = Math.Clamp(index, 0, Text.Length);
        Caret = index > 0 && index < Text.Length && char.IsLowSurrogate(Text[index]) ? index - 1 : index;
        if (!extend)
            Anchor = Caret;
    }

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    public void MoveBack(bool byWord, bool extend) => MoveTo(HasSelection && !extend ? SelectionStart : Before(byWord), extend);

    public void MoveOn(bool byWord, bool extend) => MoveTo(HasSelection && !extend ? SelectionEnd : After(byWord), extend);

    public void DeleteBack(bool byWord) => DeleteTo(Before(byWord));

    public void DeleteOn(bool byWord) => DeleteTo(After(byWord));

    /// <summary>Puts text in place of the selection, as much of it as is allowed and fits. If none is, the selection stays.</summary>
    /// <param name="limit">The most characters that the line may hold; 0 for any number.</param>
    public void Insert(string text, Func<Rune, bool> isAllowed, int limit)
    {
        var room = limit > 0 ? limit - (CountCharacters(Text) - CountCharacters(Selection)) : int.MaxValue;
        var accepted = string.Concat(text.EnumerateRunes().Where(isAllowed).Take(room));
        if (accepted != "")
            ReplaceSelection(accepted);
    }

    public void ReplaceSelection(string text)
    {
        Text = string.Concat(Text.AsSpan(0, SelectionStart), text, Text.AsSpan(SelectionEnd));
        Caret = Anchor = SelectionStart + text.Length;
    }

    private static int CountCharacters(string text) => text.EnumerateRunes().Count();

    private void DeleteTo(int index)
    {
        if (!HasSelection)
            MoveTo(index, extend: true);
        ReplaceSelection("");
    }

    private int Before(bool byWord)
    {
        if (byWord)
            return Text.AsSpan(0, Caret).TrimEnd().LastIndexOf(' ') + 1;

        var start = 0;
        for (var next = 0; next < Caret; next += StringInfo.GetNextTextElementLength(Text, next))
            start = next;
        return start;
    }

    private int After(bool byWord)
    {
        if (!byWord)
            return Caret + StringInfo.GetNextTextElementLength(Text, Caret);

        var space = Text.IndexOf(' ', Caret);
        return space < 0 ? Text.Length : Text.Length - Text.AsSpan(space).TrimStart().Length;
    }
}
