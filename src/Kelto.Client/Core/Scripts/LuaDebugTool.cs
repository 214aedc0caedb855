using System.Globalization;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts;

/// <summary>
/// Helps a script that lists its own variables, in records of <see cref="LuaValueInfo"/>, while it is being debugged. A host object
/// is opaque to the script, so the host says what it is and how it reads. A table or function handed in is released here.
/// </summary>
public static class LuaDebugTool
{
    private const string Nil = "nil";

    /// <summary>The name of the value's type: Lua's own for plain values, tables and functions, the host class's for a host object.</summary>
    public static string TypeOf(object? value)
    {
        using var handle = value as LuaHandle;
        return NameOfType(value);
    }

    /// <summary>How the value reads: a host object as its class writes it, a table or function as its type.</summary>
    public static string TextOf(object? value)
    {
        using var handle = value as LuaHandle;
        return value switch
        {
            null => Nil,
            LuaHandle => NameOfType(value),
            bool flag => flag ? "true" : "false",
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? Nil,
        };
    }

    private static string NameOfType(object? value) => value switch
    {
        null => Nil,
        bool => "boolean",
        string => "string",
        LuaFunction => "function",
        LuaTable => "table",
        double or float or int or uint or long or ulong or short or ushort or byte or sbyte => "number",
        _ => value.GetType().Name,
    };
}
