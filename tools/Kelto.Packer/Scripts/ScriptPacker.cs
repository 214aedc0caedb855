using System.Globalization;
using System.Text.RegularExpressions;
using Kelto.Engine;
using Kelto.Scripting;

namespace Kelto.Packer.Scripts;

/// <summary>Takes the scripts as they are, once the game's own Lua has compiled each. None is run.</summary>
internal static partial class ScriptPacker
{
    private const string SourceFolder = "lua/";
    private const string PackedFolder = "Lua/";
    private const string FindMistake = "return function(source) return (select(2, loadstring(source, '=script'))) end";

    /// <summary>The files by their paths in the data directory.</summary>
    /// <exception cref="ContentException">A script has a syntax error.</exception>
    public static Dictionary<string, byte[]> Pack(ContentFolder content)
    {
        var sources = content.Files
            .Where(file => file.Path.StartsWith(SourceFolder, StringComparison.Ordinal))
            .ToDictionary(file => file, file => file.ReadBytes());
        using var lua = new LuaState();
        using var findMistake = lua.DoString<LuaFunction>(FindMistake)!;
        foreach (var (file, bytes) in sources.Where(source => source.Key.Extension == ".lua"))
        {
            if (findMistake.Invoke<byte[], string>(bytes) is { } mistake)
                throw Located(file, mistake);
        }

        return sources.ToDictionary(source => PackedFolder + source.Key.Path[SourceFolder.Length..], source => source.Value);
    }

    private static ContentException Located(ContentFile file, string mistake) => Position().Match(mistake) is { Success: true } position
        ? new(file.File, int.Parse(position.Groups[1].ValueSpan, CultureInfo.InvariantCulture), mistake[position.Length..])
        : new(file.File, 1, mistake);

    [GeneratedRegex(@"^script:(\d+): ")]
    private static partial Regex Position();
}
