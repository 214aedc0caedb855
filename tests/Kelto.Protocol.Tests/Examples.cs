/*
 * Builds sample messages for the tests that need a filled instance of each class in a schema. Of
 * starts a new instance per type, and Fill and Value then call each other to set the fields,
 * nested records included. The counter they share makes the values differ but repeatable from run
 * to run.
 */
using Kelto.Tables;

namespace Kelto.Protocol.Tests;

/// <summary>Messages in which every field holds a value of its own that is not its default.</summary>
internal sealed class Examples
{
    /// <summary>
    /// Nested records are filled three levels below the outermost; below that they are left out,
    /// which ends the recursion for types that contain themselves.
    /// </summary>
    private const int Depth = 3;

    private int _counter;

    public static IEnumerable<MessageDescriptor> TypesOf(Schema schema) => schema.MessageNames.Select(name => schema.FindMessage(name)!);

    public static List<Message> Of(Schema schema) => [.. TypesOf(schema).Select(type => new Examples().Fill(type, Depth))];

    public static List<Message> OfEveryClass() => [.. Of(ProtocolTypes.Schema), .. Of(RowTypes.Schema)];

    /// <summary>False for an optional enumeration whose only member is its default.</summary>
    public static bool CanBeSent(FieldDescriptor field) => field is not { Label: FieldLabel.Optional, EnumType.Numbers.Count: 1 };

    private Message Fill(MessageDescriptor type, int depth)
    {
        var message = type.Create();
        foreach (var field in type.Fields.Where(CanBeSent).Where(field => depth > 0 || field.Kind != FieldKind.Message))
        {
            if (field.IsRepeated)
            {
                // Two elements, so that order and repetition show.
                field.AddElement(message, Value(field, null, depth));
                field.AddElement(message, Value(field, null, depth));
            }
            else
            {
                // The message is new, so the value read here is the field's default, which Value
                // must avoid.
                field.SetValue(message, Value(field, field.GetValue(message), depth));
            }
        }

        return message;
    }

    private object Value(FieldDescriptor field, object? defaultValue, int depth)
    {
        // Stays below 1000. The shift is at most 21, which leaves 2047, so subtracting n cannot
        // wrap below zero.
        var n = ++_counter % 1000;
        return field.Kind switch
        {
            FieldKind.UInt32 => (uint.MaxValue >> (n % 22)) - (uint)n,
            FieldKind.Int32 => n % 2 == 0 ? 1000 + n : -1000 - n,
            FieldKind.UInt64 => ulong.MaxValue - (ulong)n,
            FieldKind.Bool => defaultValue is not true,
            FieldKind.Enum => field.EnumType!.Numbers.Last(number => !number.Equals(defaultValue) || field.Label != FieldLabel.Optional),
            FieldKind.Float => n + 0.25f,
            FieldKind.Double => -n - 0.125,
            FieldKind.String => $"text {n} 星",
            FieldKind.Bytes => new byte[] { 0, 0xff, (byte)(0x80 | n) },
            _ => Fill(field.MessageType!, depth - 1),
        };
    }
}
