/*
 * Walks a Lua table and fills a new message, field by field. ReadRecord goes through the keys,
 * ReadField splits single values from lists, and ReadValue picks the conversion by field kind,
 * coming back to ReadRecord for nested records. Along the way _way records the fields entered,
 * which serves both the depth limit and the text of errors. One reader serves one call of Read,
 * since an error leaves _way as it stood.
 */
using Kelto.Protocol;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Messages;

/// <summary>Builds a message from a script's table. What does not fit is an error that gives the way to the field.</summary>
internal sealed class MessageReader(LuaStack stack, MessageDescriptor root)
{
    /// <summary>
    /// A double holds every whole number up to 2^53, but 2^53 + 1 rounds to 2^53. So the bound
    /// itself may already be a rounded value.
    /// </summary>
    private const double FirstInexactNumber = 1L << 53;

    /// <summary>The fields being read, outermost first, each with the position in its list or else 0.</summary>
    private readonly List<(string Field, int Position)> _way = [];

    public static Message Read(LuaStack stack, int index, MessageDescriptor type) => new MessageReader(stack, type).ReadRecord(index, type);

    /// <summary>
    /// The index must count from the bottom of the stack, as 2 and stack.Top do: the keys and
    /// values pushed here would shift a negative one.
    /// </summary>
    private Message ReadRecord(int index, MessageDescriptor type)
    {
        // A finished message of exactly this type is taken as it is, without a copy, so the
        // script's object becomes part of the result.
        if (stack.TypeAt(index) != LuaType.Table)
            return stack.TryGet(index, out Message? given) && given?.Descriptor == type ? given : throw Expected(type.FullName, index);
        // Each enclosing field adds one entry to _way, so its length is the depth. This also stops
        // a table that contains itself.
        if (_way.Count > Codec.MaxDepth)
            throw Fault($"nested more than {Codec.MaxDepth} deep");

        var message = type.Create();
        // Nil asks Next for the first key. Each round then pops only the value, because Next needs
        // the key to find the following one.
        stack.PushNil();
        while (stack.Next(index))
        {
            var name = stack.TypeAt(-2) == LuaType.String ? stack.Get<string>(-2) : throw Expected("a field name", -2);
            // Entered before the lookup, so that the error for an unknown field names it.
            _way.Add((name, 0));
            ReadField(stack.Top, message, type.FindField(name) ?? throw Fault("there is no such field"));
            _way.RemoveAt(_way.Count - 1);
            stack.Pop();
        }

        return message;
    }

    private void ReadField(int index, Message message, FieldDescriptor field)
    {
        if (!field.IsRepeated)
        {
            field.SetValue(message, ReadValue(index, field));
            return;
        }

        // With {a, b, x = 1} the count is 3, and position 3 is nil, so the stray name is reported.
        // With positions 1 and 3 only, the count is 2 and position 2 is the gap.
        var count = CountList(index);
        for (var position = 1; position <= count; position++)
        {
            _way[^1] = (field.Name, position);
            if (stack.RawGet(index, position) == LuaType.Nil)
                throw Fault("missing; a list counts from 1, without gaps or names");

            field.AddElement(message, ReadValue(stack.Top, field));
            stack.Pop();
        }
    }

    // Every key is counted, so that one which is no position shows up as a gap instead of being dropped unnoticed.
    private int CountList(int index)
    {
        if (stack.TypeAt(index) != LuaType.Table)
            throw Expected("a list", index);

        var count = 0;
        for (stack.PushNil(); stack.Next(index); stack.Pop())
            count++;
        return count;
    }

    private object ReadValue(int index, FieldDescriptor field) => field.Kind switch
    {
        FieldKind.UInt32 => Read<uint>(index, "uint32"),
        FieldKind.Int32 => Read<int>(index, "int32"),
        FieldKind.UInt64 => ReadWide(index),
        FieldKind.Bool => Read<bool>(index, "bool"),
        FieldKind.Enum => ReadMember(index, field.EnumType!),
        FieldKind.Float => Read<float>(index, "float"),
        FieldKind.Double => Read<double>(index, "double"),
        FieldKind.String => Read<string>(index, "string"),
        FieldKind.Bytes => Read<byte[]>(index, "bytes"),
        _ => ReadRecord(index, field.MessageType!),
    };

    /// <summary>
    /// Only plain Lua numbers meet this limit: 9007199254740992 is refused as a number but goes on
    /// to the conversion as a string.
    /// </summary>
    private ulong ReadWide(int index) => stack.TypeAt(index) == LuaType.Number && stack.ToNumber(index) >= FirstInexactNumber
        ? throw Fault("a plain number this large may have lost digits; give a 64-bit integer or a string of digits")
        : Read<ulong>(index, "uint64");

    /// <summary>
    /// Takes a member by name or by number; a number outside the enumeration fails just as an
    /// unknown name does.
    /// </summary>
    private int ReadMember(int index, EnumDescriptor type)
    {
        var number = stack.TypeAt(index) == LuaType.String ? type.FindNumber(stack.Get<string>(index)) : Read<int>(index, type.FullName);
        return number is { } member && type.Contains(member) ? member : throw Fault($"{stack.Get<string>(index)} is no member of {type}");
    }

    private T Read<T>(int index, string kind) => stack.TryGet(index, out T value) ? value : throw Expected(kind, index);

    private LuaException Expected(string what, int index) => Fault($"expected {what}, but got {stack.Describe(index)}");

    /// <summary>
    /// Joins the way into a path: the entries (heroes, 2) and (id, 0) give ".heroes[2].id" after
    /// the root type.
    /// </summary>
    private LuaException Fault(string fault)
    {
        var steps = _way.Select(step => step.Position > 0 ? $".{step.Field}[{step.Position}]" : $".{step.Field}");
        return new LuaException($"{root}{string.Concat(steps)}: {fault}.");
    }
}
