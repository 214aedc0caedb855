using System.Text.Json;
using Kelto.Engine.Storage;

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
            throw new ServerException($"{file} is damaged: mend it or move it away. {error.Message}");
        }
    }

    public static IEnumerable<T> ReadAll<T>(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").Select(Read<T>) : [];

    public static void Write<T>(string file, T value) =>
        AtomicFile.Write(file, JsonSerializer.SerializeToUtf8Bytes(value, Format), ownerOnly: true);
}
