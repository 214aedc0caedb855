using System.Globalization;
using System.Xml.Linq;

namespace Kelto.LocalServer.Content;

/// <summary>Reads numbers as leniently as the client does: what is absent or no number is 0.</summary>
internal static class Numbers
{
    public static T Parse<T>(string? text) where T : struct, IParsable<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : default;

    public static T[] ParseList<T>(string? text) where T : struct, IParsable<T> =>
        [.. (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Parse<T>)];

    extension(XElement element)
    {
        /// <summary>An empty attribute counts as absent.</summary>
        public string? Text(string name) => element.Attribute(name)?.Value is { Length: > 0 } text ? text : null;

        public uint Number(string name, uint absent = 0) => element.Text(name) is { } text ? Parse<uint>(text) : absent;

        public Vector2 Pair(string name) => ParseList<float>(element.Text(name)) is [var x, var y, ..] ? new(x, y) : default;
    }
}
