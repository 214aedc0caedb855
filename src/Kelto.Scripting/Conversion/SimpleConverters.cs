/*
 * Converts booleans, text, characters, byte buffers and nullable values between the Lua stack and
 * the host. For each type, CostOf rates how well a Lua value fits, Read turns it into a host value
 * and Push goes the other way. Read does not repeat the full check of CostOf, so ask for the cost
 * first. The converters hold no state.
 */
using System.Globalization;
using System.Text;

namespace Kelto.Scripting.Conversion;

internal sealed class BooleanConverter : Converter<bool>
{
    /// <summary>
    /// Lua would treat a number or string as true in a condition; here they are refused, and only
    /// nil is accepted besides a real boolean.
    /// </summary>
    public override int CostOf(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => Cost.Exact,
        LuaType.Nil => Cost.Coerced,
        _ => Cost.Impossible,
    };

    public override bool Read(LuaStack stack, int index) => stack.ToBoolean(index);

    public override void Push(LuaStack stack, bool value) => stack.PushBoolean(value);
}

internal sealed class StringConverter : Converter<string?>
{
    public override int CostOf(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => Cost.Exact,
        LuaType.Nil or LuaType.None => Cost.Near,
        LuaType.Number or LuaType.WideInteger => Cost.Coerced + Cost.Enumeration + Cost.Near,
        _ => Cost.Impossible,
    };

    /// <summary>
    /// Numbers are formatted here and not by Lua, which would turn the stack's own value into a
    /// string. A table or other unlisted type gives null, just as nil does.
    /// </summary>
    public override string? Read(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => Encoding.UTF8.GetString(stack.ToBytes(index)),
        LuaType.Number => TextOf(stack.ToNumber(index)),
        LuaType.WideInteger => WideInteger.Read(stack, index).ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    public override void Push(LuaStack stack, string? value)
    {
        if (value is null)
            stack.PushNil();
        else
            stack.PushString(value);
    }

    // Fractions get Lua's own fourteen digits; whole numbers are often ids, and keep all of theirs.
    private static string TextOf(double number) => number.ToString(double.IsInteger(number) ? "g17" : "g14", CultureInfo.InvariantCulture);
}

/// <summary>A character is a string of one.</summary>
internal sealed class CharConverter : Converter<char>
{
    /// <summary>
    /// Counts UTF-16 units, not bytes: "é" is two bytes but one char and fits, while an empty
    /// string (0) or an emoji that needs a surrogate pair (2) does not.
    /// </summary>
    public override int CostOf(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String && Encoding.UTF8.GetCharCount(stack.ToBytes(index)) == 1 ? Cost.Near : Cost.Impossible;

    /// <summary>
    /// Relies on CostOf having accepted the value, since an empty string has no first character.
    /// </summary>
    public override char Read(LuaStack stack, int index) => stack.Get<string>(index)[0];

    public override void Push(LuaStack stack, char value) => stack.PushString([value]);
}

/// <summary>A byte buffer is a Lua string, which may hold any bytes.</summary>
internal sealed class BytesConverter : Converter<byte[]?>
{
    /// <summary>
    /// The comparison covers both None (-1) and Nil (0) in Lua's numbering.
    /// </summary>
    public override int CostOf(LuaStack stack, int index) => stack.TypeAt(index) <= LuaType.Nil || stack.TypeAt(index) == LuaType.String
        ? Cost.Far
        : Cost.Impossible;

    public override byte[]? Read(LuaStack stack, int index) => stack.IsNil(index) ? null : stack.ToBytes(index).ToArray();

    public override void Push(LuaStack stack, byte[]? value)
    {
        if (value is null)
            stack.PushNil();
        else
            stack.PushBytes(value);
    }
}

internal sealed class NullableConverter<T> : Converter<T?>
    where T : struct
{
    /// <summary>
    /// Nil is caught before the inner converter sees it, so for bool? it costs Near and reads as
    /// null, not as a coerced false.
    /// </summary>
    public override int CostOf(LuaStack stack, int index) => stack.IsNil(index) ? Cost.Near : Converter<T>.Instance.CostOf(stack, index);

    public override T? Read(LuaStack stack, int index) => stack.IsNil(index) ? null : Converter<T>.Instance.Read(stack, index);

    public override void Push(LuaStack stack, T? value)
    {
        // The pattern unwraps the value, so stack.Push receives a plain T and not the nullable
        // again.
        if (value is { } present)
            stack.Push(present);
        else
            stack.PushNil();
    }
}
