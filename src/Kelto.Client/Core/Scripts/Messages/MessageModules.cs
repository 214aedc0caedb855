/*
 * Gives a Lua state its two message modules, whose functions share one calling pattern. Slot 1 of
 * the stack holds a type name or a finished message, and slot 2 the table or the bytes. Tables
 * become messages through MessageReader, messages become tables through MessageWriter, and Codec
 * stands between messages and bytes. Each function leaves one result on the stack and returns 1,
 * or throws a LuaException for a nil or unknown name.
 */
using Kelto.Protocol;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Messages;

/// <summary>
/// The scripts' two protocol-buffer modules. <c>pb</c> goes between plain tables and the bytes of the wire; <c>protobuf</c> goes between
/// plain tables and the host's message objects, which its managers take and hand out.
/// </summary>
internal static class MessageModules
{
    public static void AddTo(LuaState lua)
    {
        lua.AddModule(
            "pb",
            ("encode", stack => Give(stack, Codec.Encode(Build(stack)))),
            ("decode", stack => GiveTable(stack, Parse(stack))),
            ("defaults", stack => GiveTable(stack, TypeNamed(stack).Create())),
            ("enum", GiveEnumeration));
        lua.AddModule(
            "protobuf",
            ("build", stack => Give(stack, Build(stack))),
            ("parse", stack => Give(stack, Parse(stack))),
            ("totable", stack => GiveTable(stack, Given(stack))),
            ("tobytes", stack => Give(stack, Codec.Encode(Given(stack)))));
    }

    private static string Name(LuaStack stack) => stack.Get<string?>(1) ?? throw new LuaException("Expected a name, but got nil.");

    private static MessageDescriptor TypeNamed(LuaStack stack) =>
        ProtocolTypes.Schema.FindMessage(Name(stack)) ?? throw Unknown("message", Name(stack), ProtocolTypes.Schema.MessageNames);

    /// <summary>
    /// A nil table gives the message as its type creates it. Slot 2 may also hold a finished
    /// message of that type, which MessageReader returns as the same object.
    /// </summary>
    private static Message Build(LuaStack stack) =>
        stack.IsNil(2) ? TypeNamed(stack).Create() : MessageReader.Read(stack, 2, TypeNamed(stack));

    private static Message Parse(LuaStack stack) => Codec.Decode(TypeNamed(stack), stack.ToBytes(2));

    private static Message Given(LuaStack stack) => stack.Get<Message?>(1) ?? throw new LuaException("Expected a message, but got nil.");

    /// <summary>
    /// The returned 1 is the number of results on top of the stack, which is how a Lua function
    /// tells its caller what to take.
    /// </summary>
    private static int Give<T>(LuaStack stack, T value)
    {
        stack.Push(value);
        return 1;
    }

    private static int GiveTable(LuaStack stack, Message message)
    {
        MessageWriter.Push(stack, message);
        return 1;
    }

    /// <summary>
    /// Builds a table from member name to number, pairing the two lists by position. The number is
    /// pushed above the table, so the table sits at -2 when the pair is stored.
    /// </summary>
    private static int GiveEnumeration(LuaStack stack)
    {
        var type = ProtocolTypes.Schema.FindEnum(Name(stack)) ?? throw Unknown("enumeration", Name(stack), ProtocolTypes.Schema.EnumNames);
        stack.NewTable(fields: type.Names.Count);
        foreach (var (name, number) in type.Names.Zip(type.Numbers))
        {
            stack.PushNumber(number);
            stack.RawSet(-2, name);
        }

        return 1;
    }

    /// <summary>
    /// Suggests the first full name that ends in a dot and the given name: "Hero" finds "game.Hero"
    /// but not "game.SubHero".
    /// </summary>
    private static LuaException Unknown(string kind, string name, IEnumerable<string> known) =>
        known.FirstOrDefault(fullName => fullName.EndsWith($".{name}", StringComparison.Ordinal)) is { } meant
            ? new($"There is no {kind} \"{name}\"; with its package it is \"{meant}\".")
            : new($"There is no {kind} \"{name}\".");
}
