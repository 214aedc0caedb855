/*
 * Cuts template text into terms in one forward pass, with _at and _line as the shared position.
 * ReadLines measures each line's indentation and hands the rest to ReadTerms, which calls ReadTerm
 * and ReadValue, and these call it again for the contents of brackets. An instance can be read
 * once, since the position never goes back.
 */
using System.Text;

namespace Kelto.Engine.Templates;

/// <summary>Splits a text into lines of terms.</summary>
internal sealed class TermScanner(string text, string file)
{
    public const string Bar = "|";

    private const int MaxNesting = 16;
    private const char End = '\0';

    private int _at;
    private int _line = 1;

    /// <summary>
    /// Past the end this gives End instead of failing, so looking ahead needs no check of the
    /// length.
    /// </summary>
    private char Next => _at < text.Length ? text[_at] : End;

    public List<TermLine> ReadLines()
    {
        var lines = new List<TermLine>();
        while (_at < text.Length)
        {
            var start = _at;
            while (Next == ' ')
                _at++;
            if (Next == '\t')
                throw Error("Indent with blanks, not with tabs.");

            // Blank lines and lines with only a comment yield no terms and are dropped, so their
            // indentation does not matter.
            var line = new TermLine(_at - start, ReadTerms('\n', depth: 0));
            if (line.Terms.Count > 0)
                lines.Add(line);
        }

        return lines;
    }

    private List<Term> ReadTerms(char closer, int depth)
    {
        if (depth > MaxNesting)
            throw Error("The brackets are nested too deeply.");

        var (terms, firstLine) = (new List<Term>(), _line);
        while (_at < text.Length)
        {
            // Inside brackets the closer is a bracket, so a line break there is mere space and the
            // line runs on.
            if (Next == closer || char.IsWhiteSpace(Next))
            {
                _line += Next == '\n' ? 1 : 0;
                if (text[_at++] == closer)
                    return terms;
            }
            else if (text.AsSpan(_at).StartsWith("//"))
                _at = text.IndexOf('\n', _at) is >= 0 and var end ? end : text.Length;
            else
                terms.Add(ReadTerm(depth));
        }

        // The end of the text closes a last line without a line break, but not a bracket; that
        // error names the line where the bracket opened.
        return depth == 0 ? terms : throw new ContentException(file, firstLine, $"A \"{closer}\" is missing.");
    }

    private Term ReadTerm(int depth)
    {
        var first = ReadValue(depth);
        // The "=" must touch the word before it and the value after it: a=1 is one term, while a
        // =1 and a= 1 are errors.
        return first.Form == TermForm.Word && Take('=') ? ReadValue(depth) with { Key = first.Text } : first;
    }

    private Term ReadValue(int depth)
    {
        // Noted before reading, because brackets can end several lines further down.
        var line = _line;
        if (Take('"'))
            return new Term(file, line, TermForm.Quoted, ReadQuoted());
        if (Take('['))
            return new Term(file, line, TermForm.List, "") { Items = ReadTerms(']', depth + 1) };
        if (Take('|'))
            return new Term(file, line, TermForm.Word, Bar);

        var start = _at;
        // A slash does not end a word, so a//b is one word and "//" begins a comment only where a
        // term could start. A bar does: a|b gives three terms.
        while (Next is not (End or '"' or '(' or ')' or '[' or ']' or '=' or '|') && !char.IsWhiteSpace(Next))
            _at++;
        var word = text[start.._at];
        if (Take('('))
            return new Term(file, line, TermForm.Group, word) { Items = ReadTerms(')', depth + 1) };
        return word != ""
            ? new Term(file, line, TermForm.Word, word)
            : throw Error(Next == End || char.IsWhiteSpace(Next) ? "A value is missing after \"=\"." : $"A \"{Next}\" cannot stand here.");
    }

    private string ReadQuoted()
    {
        var quoted = new StringBuilder();
        for (; !Take('"'); _at++)
        {
            if (Next is End or '\n')
                throw Error("The closing quote is missing.");

            // Take has already passed the backslash, so Next is the escaped character, and the
            // loop's step skips it. An escaped quote therefore never reaches the test that ends
            // the text.
            quoted.Append(!Take('\\') ? Next : Next switch
            {
                'n' => '\n',
                '"' or '\\' => Next,
                _ => throw Error("Only n, a quote or a backslash can follow a backslash."),
            });
        }

        return quoted.ToString();
    }

    private bool Take(char wanted)
    {
        var isThere = Next == wanted;
        _at += isThere ? 1 : 0;
        return isThere;
    }

    private ContentException Error(string reason) => new(file, _line, reason);
}
