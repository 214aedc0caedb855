/*
 * Spells host types and member names the way scripts see them, using a fixed keyword table and
 * recursion for composite types.
 */
namespace Kelto.Scripting.Conversion;

/// <summary>Names as scripts and their error messages spell them.</summary>
internal static class TypeNames
{
    private static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(bool)] = "bool",
        [typeof(byte)] = "byte",
        [typeof(int)] = "int",
        [typeof(uint)] = "uint",
        [typeof(long)] = "long",
        [typeof(ulong)] = "ulong",
        [typeof(float)] = "float",
        [typeof(double)] = "double",
        [typeof(string)] = "string",
        [typeof(object)] = "object",
        [typeof(LuaFunction)] = "function",
        [typeof(LuaTable)] = "table",
    };

    /// <summary>
    /// Recurses into elements and type arguments, so Dictionary&lt;string, int[]&gt; keeps that
    /// spelling. A type without a keyword, such as short, gives its runtime name, Int16.
    /// </summary>
    public static string Of(Type type) => type switch
    {
        { IsArray: true } => $"{Of(type.GetElementType()!)}[]",
        { IsGenericType: true } => $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>",
        _ => Keywords.GetValueOrDefault(type, type.Name),
    };

    /// <summary>
    /// The name must not be empty. The invariant culture keeps "Id" as "id" under Turkish settings
    /// too.
    /// </summary>
    public static string CamelCase(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
