using System.Text.Json;

namespace Kelto.LocalServer.Content;

/// <summary>The form of all that the server keeps in its home folder.</summary>
internal static class JsonFile
{
    private static readonly JsonSerializerOptions Format = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        WriteIndented = true,
    };

    /// <exception cref="ServerException">The file is damaged. Going on without it would give its id to someone else.</exception>
    public static T Read<T>(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(file), Format) ?? throw new JsonException("It holds null.");
        }
        catch (JsonException error)
        {
            throw Damaged(file, error.Message);
        }
    }

    /// <summary>What stops the start when a file reads well but its records do not fit together.</summary>
    public static ServerException Damaged(string file, string why) => new($"{file} is damaged: mend it or move it away. {why}");

    public static Dictionary<uint, T> ReadAll<T>(string folder, Func<T, uint> idOf)
    {
        Dictionary<uint, T> records = [];
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [])
        {
            var record = Read<T>(file);
            if (!records.TryAdd(idOf(record), record))
                throw new ServerException($"Two files in {folder} hold the id {idOf(record)}: move one away.");
        }

        return records;
    }

    /// <summary>Writes beside the file and renames, so that an interruption leaves the old record. Only the owner can read it.</summary>
    public static void Write<T>(string file, T value)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var pending = file + ".pending";
        using (var stream = File.Create(pending))
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            JsonSerializer.Serialize(stream, value, Format);
            stream.Flush(flushToDisk: true);
        }

        File.Move(pending, file, overwrite: true);
    }
}
