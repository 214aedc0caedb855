/*
 * Settles nil and host objects in ObjectConverter, and hands any other Lua value to
 * CostOfScriptValue and ReadScriptValue. Derived converters override the two together, since a
 * value given a possible cost must then be readable. PushBoxed is the last step of Push and the
 * place to change how a value is held in Lua.
 */
namespace Kelto.Scripting.Conversion;

/// <summary>A host object that scripts hold by reference. A structure is held in a box.</summary>
internal class ObjectConverter<T> : Converter<T>
{
    // A variable of such a type may hold a number or a string, which must arrive as one.
    private readonly bool _isVague = typeof(T).IsInterface || typeof(T).IsAssignableFrom(typeof(Enum));
    /// <summary>
    /// A class directly under object has depth 1 and costs 19, its subclass 18, so the most derived
    /// parameter type wins. An interface has no base type and costs 20. The floor of 0 keeps a
    /// depth of 21 from giving -1, which means Impossible.
    /// </summary>
    private readonly int _cost = typeof(T) == typeof(object) ? Cost.AnyObject : Math.Max(Cost.BaseClass - DepthOf(typeof(T)), Cost.Exact);

    public override int CostOf(LuaStack stack, int index)
    {
        // A host object of another type is refused here and does not go on to CostOfScriptValue.
        if (stack.ObjectAt(index) is { } value)
            return value is T ? _cost : Cost.Impossible;
        if (stack.IsNil(index))
            return typeof(T).IsValueType ? Cost.Impossible : _cost;
        return CostOfScriptValue(stack, index);
    }

    public override T Read(LuaStack stack, int index)
    {
        if (stack.ObjectAt(index) is { } value)
            return (T)value;
        return stack.IsNil(index) ? default! : ReadScriptValue(stack, index);
    }

    /// <summary>
    /// An IComparable that holds 5 goes to the int converter and arrives as a number. It calls
    /// PushBoxed there, not Push: a bare object has object as its run-time type, whose Push would
    /// come back here without end.
    /// </summary>
    public override void Push(LuaStack stack, T value)
    {
        if (value is null)
            stack.PushNil();
        else if (_isVague)
            For(value.GetType()).PushBoxed(stack, value);
        else
            PushBoxed(stack, value);
    }

    public override void PushBoxed(LuaStack stack, object value) => stack.State.Objects.Push(stack, value);

    /// <summary>The cost of making the type from something that is neither nil nor a host object.</summary>
    protected virtual int CostOfScriptValue(LuaStack stack, int index) => Cost.Impossible;

    /// <summary>
    /// Reached only by a caller that ignored the Impossible from CostOfScriptValue above.
    /// </summary>
    protected virtual T ReadScriptValue(LuaStack stack, int index) => throw new NotSupportedException();

    private static int DepthOf(Type type) => type.BaseType is { } parent ? DepthOf(parent) + 1 : 0;
}

/// <summary>Gives each Lua value its natural host type.</summary>
internal sealed class AnyConverter : ObjectConverter<object?>
{
    protected override int CostOfScriptValue(LuaStack stack, int index) =>
        stack.TypeAt(index) is LuaType.Thread or LuaType.UserData or LuaType.LightUserData ? Cost.Impossible : Cost.AnyObject;

    /// <summary>
    /// A wide integer becomes a long if it fits and otherwise a ulong, as 2^63 does. What is left
    /// for the last case is a table: one that carries a structure's type is read as that structure,
    /// any other is wrapped as a LuaTable.
    /// </summary>
    protected override object? ReadScriptValue(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => stack.ToBoolean(index),
        LuaType.Number => stack.ToNumber(index),
        LuaType.String => stack.Get<string>(index),
        LuaType.WideInteger => stack.TryGet(index, out long signed) ? signed : stack.Get<ulong>(index),
        LuaType.Function => new LuaFunction(stack, index),
        _ => stack.State.Types.ValueTypeAt(index) is { } type ? For(type).ReadBoxed(stack, index) : new LuaTable(stack, index),
    };
}

/// <summary>A class table stands for its type.</summary>
internal sealed class ClassConverter : ObjectConverter<Type?>
{
    /// <summary>
    /// The lookup itself is the test: a table that stands for no class gives null and so no match.
    /// </summary>
    protected override int CostOfScriptValue(LuaStack stack, int index) =>
        ReadScriptValue(stack, index) is null ? Cost.Impossible : Cost.Exact;

    protected override Type? ReadScriptValue(LuaStack stack, int index) => stack.State.Types.ClassAt(index);
}

internal sealed class HandleConverter<T> : ObjectConverter<T?>
    where T : LuaHandle
{
    /// <summary>
    /// Pushes the Lua value behind the handle, so a script gets its own function or table back and
    /// not a host object.
    /// </summary>
    public override void PushBoxed(LuaStack stack, object value) => ((T)value).PushOnto(stack);

    /// <summary>
    /// A T of LuaHandle itself passes both guards and takes either kind. The guards also make the
    /// cast in ReadScriptValue hold, since they refuse a function for LuaTable and a table for
    /// LuaFunction.
    /// </summary>
    protected override int CostOfScriptValue(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Function when typeof(T) != typeof(LuaTable) => Cost.Exact,
        LuaType.Table when typeof(T) != typeof(LuaFunction) => Cost.Near,
        _ => Cost.Impossible,
    };

    protected override T ReadScriptValue(LuaStack stack, int index) =>
        (T)(stack.TypeAt(index) == LuaType.Function ? new LuaFunction(stack, index) : (LuaHandle)new LuaTable(stack, index));
}
