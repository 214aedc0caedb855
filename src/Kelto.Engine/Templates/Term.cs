namespace Kelto.Engine.Templates;

internal enum TermForm
{
    Word,
    Quoted,

    /// <summary>Terms in square brackets.</summary>
    List,

    /// <summary>Terms in round brackets, with the word that stands right before them as the text.</summary>
    Group,
}

/// <summary>One value of the text format, with the key before its "=" if it has one, and the place where it was written.</summary>
internal sealed record Term(string File, int Line, TermForm Form, string Text)
{
    public string? Key { get; init; }

    public IReadOnlyList<Term> Items { get; init; } = [];

    /// <summary>The text if it is a word without a key.</summary>
    public string? BareWord => Key is null && Form == TermForm.Word ? Text : null;

    public bool IsScalar => Form is TermForm.Word or TermForm.Quoted;

    public ContentException Error(string reason) => new(File, Line, reason);

    /// <summary>The term as it is written.</summary>
    public override string ToString() => (Key is null ? "" : Key + "=") + Form switch
    {
        TermForm.Word => Text,
        TermForm.Quoted => Quote(Text),
        TermForm.List => $"[{string.Join(' ', Items)}]",
        _ => $"{Text}({string.Join(' ', Items)})",
    };

    public static string Quote(string text) => $"\"{text.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n")}\"";
}

/// <summary>The terms of one line, which is never empty and runs on while a bracket is open.</summary>
internal sealed record TermLine(int Indent, List<Term> Terms);
