using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.World.Files;

/// <summary>The forms of value in a map's three files. Each reader gives null for an attribute that is absent or empty.</summary>
internal static class FileValues
{
    /// <summary>A member's exact name, or its number.</summary>
    /// <exception cref="FormatException">It names no member: a number that no member has would be acted on as none of them.</exception>
    public static T ToEnum<T>(string text) where T : struct, Enum
    {
        var isMember = int.TryParse(text, CultureInfo.InvariantCulture, out var number)
            ? Enum.IsDefined(typeof(T), number)
            : Enum.IsDefined(typeof(T), text);
        return isMember ? Enum.Parse<T>(text) : throw new FormatException($"\"{text}\" is no {typeof(T).Name}.");
    }

    /// <summary>Zero where there are fewer than two pieces.</summary>
    public static Vector2 ToPair(string text) =>
        text.Split(',') is [var x, var y, ..] ? new Vector2(StringUtil.StringToFloat(x), StringUtil.StringToFloat(y)) : Vector2.Zero;

    public static uint[] ToUints(string text) => Array.ConvertAll(text.Split(','), piece => StringUtil.StringToUint(piece));

    extension(DataElement element)
    {
        public IEnumerable<DataElement> ChildrenNamed(string tag) => element.Children.Where(child => child.Tag == tag);

        public string Required(string name) => element.Present(name) ?? throw new FormatException($"\"{name}\" is missing in {element}");

        public string? Present(string name) => AttributeUtil.AttributeVerification(element, name) ? element.Attribute(name) : null;

        public uint? Uint(string name) => element.Present(name) is { } text ? StringUtil.StringToUint(text) : null;

        public int? Int(string name) => element.Present(name) is { } text ? StringUtil.StringToInt(text) : null;

        public float? Float(string name) => element.Present(name) is { } text ? StringUtil.StringToFloat(text) : null;

        public (float X, float Y)? Pair(string name) =>
            element.Present(name) is { } text && ToPair(text) is var pair ? (pair.X, pair.Y) : null;

        public T? Member<T>(string name) where T : struct, Enum => element.Present(name) is { } text ? ToEnum<T>(text) : null;
    }
}
