using System.Text.RegularExpressions;
using Kelto.Engine;

namespace Kelto.Packer;

/// <summary>The named colours that art, templates and skeletons write as "$name". Each line of the file is a name and a colour.</summary>
internal sealed partial class Palette
{
    public const string Path = "palette.txt";

    private readonly Dictionary<string, string> _colors = [];

    public Palette(ContentFile? source)
    {
        foreach (var (index, line) in (source?.ReadText() ?? "").Split('\n').Index())
        {
            var words = line.Split("//")[0].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words is not [] && !(words is [var name, var color] && Color.TryParse(color, out _) && _colors.TryAdd(name, color)))
                throw new ContentException(source!.File, index + 1, "Expected a new name and a colour, like: ink #3a2c3b.");
        }
    }

    public IReadOnlyDictionary<string, string> Colors => _colors;

    /// <summary>A file's text with the colours filled in.</summary>
    public string Fill(ContentFile source)
    {
        var text = source.ReadText();
        return Reference().Replace(text, match => _colors.GetValueOrDefault(match.Value[1..])
            ?? throw new ContentException(source.File, text.AsSpan(0, match.Index).Count('\n') + 1, $"The palette has no {match}."));
    }

    [GeneratedRegex(@"\$[A-Za-z][\w-]*")]
    private static partial Regex Reference();
}
