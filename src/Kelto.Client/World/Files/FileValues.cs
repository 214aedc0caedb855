using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.World.Files;

/// <summary>The forms of value in a map's three files. Each reader gives null for an attribute that is absent or empty.</summary>
internal static class FileValues
{
    /// <summary>A member's exact name, or any number.</summary>
    /// <exception cref="FormatException">It is neither.</exception>
    public static T ToEnum<T>(string text) where T : struct, Enum =>
        int.TryParse(text, CultureInfo.InvariantCulture, out _) || Enum.IsDefined(typeof(T), text)
            ? Enum.Parse<T>(text)
            : throw new FormatException($"\"{text}\" is no {typeof(T).Name}.");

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
