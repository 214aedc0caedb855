using System.Reflection;
using System.Runtime.InteropServices;

namespace Kelto.Scripting.Conversion;

/// <summary>Recognises the structures that scripts get as plain tables: vectors, colours, rectangles and the like.</summary>
internal static class FloatStruct
{
    private const int FewestComponents = 2;
    private const int MostComponents = 4;

    /// <summary>The host's names of the components in memory order, or null unless the type is just two to four public floats.</summary>
    public static string[]? ComponentsOf(Type type)
    {
        if (!type.IsValueType || !type.IsLayoutSequential)
            return null;

        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (fields.Length is < FewestComponents or > MostComponents || fields.Any(field => field.FieldType != typeof(float)))
            return null;

        // The field behind an automatic property is called "<Name>k__BackingField".
        var names = fields.OrderBy(field => field.MetadataToken).Select(field => field.Name.TrimStart('<').Split('>')[0]).ToArray();
        return names.All(name => type.GetMember(name).Length > 0) ? names : null;
    }

    /// <summary>What a component is when a script leaves it out: colours are opaque.</summary>
    public static float DefaultOf(string key) => key == "a" ? 1 : 0;
}

/// <summary>
/// Any table with the first two components will do, so a script can pass a 2D vector for a 3D one, or just {x = 1, y = 2}.
/// </summary>
internal sealed class FloatStructConverter<T> : Converter<T>
    where T : struct
{
    private const int RequiredComponents = 2;

    private readonly string[] _keys = Array.ConvertAll(FloatStruct.ComponentsOf(typeof(T))!, TypeNames.CamelCase);

    public override int CostOf(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table)
            return Cost.Impossible;

        // Of the types that a loose table fits, the one that uses the most of it and makes up the least wins.
        var cost = Cost.Coerced;
        for (var i = 0; i < _keys.Length; i++)
        {
            var type = stack.RawGet(index, _keys[i]);
            stack.Pop();
            if (type != LuaType.Number && (i < RequiredComponents || type != LuaType.Nil))
                return Cost.Impossible;
            cost += type == LuaType.Number ? -1 : 1;
        }

        return stack.State.Types.ValueTypeAt(index) == typeof(T) ? Cost.Exact : cost;
    }

    public override T Read(LuaStack stack, int index)
    {
        var value = default(T);
        var components = MemoryMarshal.Cast<T, float>(new Span<T>(ref value));
        for (var i = 0; i < _keys.Length; i++)
        {
            components[i] = stack.RawGet(index, _keys[i]) == LuaType.Number ? (float)stack.ToNumber(-1) : FloatStruct.DefaultOf(_keys[i]);
            stack.Pop();
        }

        return value;
    }

    public override void Push(LuaStack stack, T value)
    {
        var components = MemoryMarshal.Cast<T, float>(new Span<T>(ref value));
        stack.NewTable(fields: _keys.Length);
        for (var i = 0; i < _keys.Length; i++)
        {
            stack.PushNumber(components[i]);
            stack.RawSet(-2, _keys[i]);
        }

        stack.State.Types.PushValueMetatable(typeof(T));
        stack.SetMetatable(-2);
    }
}
