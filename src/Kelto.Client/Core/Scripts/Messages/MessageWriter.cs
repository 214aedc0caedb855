using Kelto.Protocol;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Messages;

/// <summary>Gives a script a message as a plain table: lists count from 1, and an absent record is nil.</summary>
internal static class MessageWriter
{
    public static void Push(LuaStack stack, Message message) => Push(stack, message, depth: 0);

    private static void Push(LuaStack stack, Message message, int depth)
    {
        // A message that a script has put together by hand may hold itself.
        if (depth > Codec.MaxDepth)
            throw new LuaException($"{message.Descriptor}: nested more than {Codec.MaxDepth} deep.");

        var fields = message.Descriptor.Fields;
        stack.NewTable(fields: fields.Count);
        foreach (var field in fields)
        {
            if (field.IsRepeated)
                PushList(stack, field.GetElements(message), depth);
            else
                PushValue(stack, field.GetValue(message), depth);
            stack.RawSet(-2, field.Name);
        }
    }

    private static void PushList(LuaStack stack, IEnumerable<object> elements, int depth)
    {
        stack.NewTable();
        var position = 0;
        foreach (var element in elements)
        {
            PushValue(stack, element, depth);
            stack.RawSet(-2, ++position);
        }
    }

    private static void PushValue(LuaStack stack, object? value, int depth)
    {
        if (value is Message record)
            Push(stack, record, depth + 1);
        else
            stack.Push(value);
    }
}
