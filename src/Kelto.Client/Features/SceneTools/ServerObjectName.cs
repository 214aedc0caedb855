using System.Globalization;

namespace Kelto.Client.Features.SceneTools;

/// <summary>Reads the uid that begins the name of a server unit's object: "2000001", or "2000001_1-2-3" in debug mode.</summary>
internal static class ServerObjectName
{
    private const char Separator = '_';

    public static uint UidOf(string name)
    {
        var text = name.AsSpan();
        var end = text.IndexOf(Separator);
        return uint.TryParse(end < 0 ? text : text[..end], CultureInfo.InvariantCulture, out var uid) ? uid : 0;
    }
}
