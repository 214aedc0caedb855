using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Kelto.Engine;

namespace Kelto.Packer.Maps;

/// <summary>A line of a map or of the catalogue: a verb, plain words, and settings written as name=value.</summary>
internal sealed partial class Statement
{
    /// <summary>The verb of a row of the grid, whose one word is the rest of the line.</summary>
    public const string Row = "|";

    private readonly string _file;
    private readonly int _line;
    private readonly Queue<string> _words = new();
    private readonly OrderedDictionary<string, string> _settings = [];

    private Statement(string file, int line, string text)
    {
        (_file, _line) = (file, line);
        if (text.StartsWith(Row, StringComparison.Ordinal))
            text = $"{Row} {text[1..]}";

        foreach (Match term in Terms().Matches(text))
        {
            if (!term.Groups["name"].Success)
                _words.Enqueue(term.Value);
            else if (!_settings.TryAdd(term.Groups["name"].Value, term.Groups["value"].Value))
                throw Error($"\"{term.Groups["name"]}\" is set twice.");
        }

        Verb = Word("a verb");
    }

    public string Verb { get; }

    /// <summary>Hands each line to a reader, and refuses whatever that has not taken from it.</summary>
    public static void ReadAll(ContentFile file, Action<Statement> read)
    {
        foreach (var (index, line) in file.ReadText().Split('\n').Index())
        {
            if (line.Split("//")[0].Trim() is not { Length: > 0 } text)
                continue;

            var statement = new Statement(file.File, index + 1, text);
            read(statement);
            if (statement._words.Concat(statement._settings.Keys).FirstOrDefault() is { } extra)
                throw statement.Error($"\"{extra}\" has no meaning in this line.");
        }
    }

    public ContentException Error(string reason) => new(_file, _line, reason);

    public string Word(string what) => _words.TryDequeue(out var word) ? word : throw Error($"Expected {what}.");

    /// <summary>All the words that are left, and at least one.</summary>
    public List<string> Words(string what)
    {
        List<string> words = [Word(what), .. _words];
        _words.Clear();
        return words;
    }

    public bool Flag(string name) => _words.TryPeek(out var word) && word == name && _words.TryDequeue(out _);

    public string? Setting(string name) => _settings.Remove(name, out var value) ? value : null;

    public T? Setting<T>(string name) where T : struct, INumberBase<T> => Setting(name) is { } text ? Number<T>(text) : null;

    public T Number<T>(string text) where T : struct, INumberBase<T> =>
        T.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && T.IsFinite(number)
            ? number
            : throw Error($"\"{text}\" is not a number that fits here.");

    public Vector2 Pair(string text, char between = ',') => text.Split(between) is [var x, var y]
        ? new Vector2(Number<float>(x), Number<float>(y))
        : throw Error($"Expected two numbers with \"{between}\" between them, not \"{text}\".");

    [GeneratedRegex("""(?<name>\w+)=(?:"(?<value>[^"]*)"|(?<value>\S+))|\S+""")]
    private static partial Regex Terms();
}
