namespace Kelto.Engine.Storage;

/// <summary>Keeps a name that comes from an archive or a server inside the folder that it is meant for.</summary>
public static class SafePath
{
    /// <summary>
    /// The full path of a name within a folder, or null if it would lie outside or be the folder itself. The name is appended, so a
    /// leading "/" stands for the folder and not for the root of the disk.
    /// </summary>
    public static string? Inside(string folder, string name)
    {
        // A backslash or a colon would mean one thing here and another on Windows.
        if (name.AsSpan().ContainsAny('\0', '\\', ':'))
            return null;

        var path = Path.GetFullPath(Path.Join(folder, name));
        return IsInside(folder, path) ? path : null;
    }

    /// <summary>Whether a path lies somewhere below a folder. Links are not followed.</summary>
    public static bool IsInside(string folder, string path)
    {
        var root = Path.GetFullPath(folder + Path.DirectorySeparatorChar);
        var full = Path.GetFullPath(path);
        return full.Length > root.Length && full.StartsWith(root, StringComparison.Ordinal);
    }
}
