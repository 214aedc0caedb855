using System.Globalization;

namespace Kelto.Client.Assets;

/// <summary>The text of the asset index, "path|CRC|position|size", and of patch lists, "path|name on server|CRC|position|size".</summary>
public static class IndexFile
{
    public const string Name = "files.txt";

    private const char Separator = '|';

    /// <exception cref="InvalidDataException">A number is malformed.</exception>
    public static AssetFileInfo[] Read(string file) =>
    [
        .. File.ReadLines(file).Index().Where(line => line.Item.Contains(Separator)).Select(line => Parse(line.Item, line.Index + 1)),
    ];

    /// <summary>Always the four-field form.</summary>
    public static string Write(IEnumerable<AssetFileInfo> entries) => string.Concat(entries.Select(entry =>
        string.Create(CultureInfo.InvariantCulture, $"{entry.fileName}|{entry.crcValue}|{(int)entry.posType}|{entry.m_FileSize}\n")));

    /// <summary>There is no escaping, so a path with a bar or a line end would make the whole index unreadable.</summary>
    public static bool CanList(string path) => !path.AsSpan().ContainsAny(Separator, '\n', '\r');

    private static AssetFileInfo Parse(string line, int lineNumber)
    {
        var fields = line.Split(Separator);
        var entry = AssetFileInfo.Of(fields[0]);
        if (fields.Length is not (4 or 5))
            return entry;

        entry.patchFileName = fields.Length == 5 ? fields[1] : "";
        (entry.crcValue, entry.posType, entry.m_FileSize) = (Number(fields[^3]), (AssetPosType)Number(fields[^2]), Number(fields[^1]));
        return entry;

        uint Number(string text) => uint.TryParse(text, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new InvalidDataException($"Line {lineNumber} has \"{text}\" in place of a number.");
    }
}
