/*
 * Turns a message into lines of text that tests can compare with each other or with protoc's
 * output. Lines calls itself for each field value, and each level indents what it gets back by two
 * spaces.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Kelto.Protocol.Tests;

/// <summary>Prints messages as protoc does. It reads their properties by reflection, so as to share no fault with the codec.</summary>
internal static class TextFormat
{
    public static IEnumerable<string> Lines(string name, object value)
    {
        if (value is not Message message)
            return [$"{name}: {Scalar(value)}"];

        var fields = message.Descriptor.Fields.Where(Examples.CanBeSent).SelectMany(field =>
            Values(message.GetType().GetProperty(field.Name)!.GetValue(message)).SelectMany(element => Lines(field.Name, element)));
        return [$"{name} {{", .. fields.Select(line => "  " + line), "}"];
    }

    /// <summary>
    /// An absent value gives no line. A byte array is also an IList, so it is excluded to print as
    /// one value.
    /// </summary>
    private static IEnumerable<object> Values(object? property) => property switch
    {
        null => [],
        IList list and not byte[] => list.Cast<object>(),
        _ => [property],
    };

    private static string Scalar(object value) => value switch
    {
        bool flag => flag ? "true" : "false",
        string text => Scalar(Encoding.UTF8.GetBytes(text)),
        byte[] bytes => $"\"{string.Concat(bytes.Select(Escape))}\"",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
    };

    /// <summary>
    /// Other bytes become three octal digits: 0xff gives \377.
    /// </summary>
    private static string Escape(byte b) => b is >= 0x20 and < 0x7f ? $"{(char)b}" : "\\" + Convert.ToString(b, 8).PadLeft(3, '0');
}
