/*
 * Gives the support scripts the host operations they need to find members, describe types, apply
 * operators and loop over collections. Each function reads its arguments from index 1 upwards,
 * pushes its results and returns how many it pushed. The functions that start with a type take the
 * number that BoundTypes gave it in the same state, so a number from another state would mean a
 * different type.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelto.Scripting.Conversion;

namespace Kelto.Scripting.Binding;

/// <summary>The host's half of objects.lua and values.lua.</summary>
internal static class ObjectFunctions
{
    public static readonly (string Name, LuaCallback Function)[] All =
    [
        ("bind", Bind),
        ("nestedClass", NestedClass),
        ("describe", Describe),
        ("components", Components),
        ("operate", Operate),
        ("equals", stack => Give(stack, Equals(stack.ObjectAt(1), stack.ObjectAt(2)))),
        ("toString", stack => Give(stack, Convert.ToString(stack.ObjectAt(1), CultureInfo.InvariantCulture) ?? "")),
        ("typeOf", stack => Give(stack, TypeOf(stack))),
        ("isNull", IsNull),
        ("beginWalk", stack => Give(stack, new Walk(stack))),
        ("walk", stack => stack.Get<Walk>(1).Step(stack)),
    ];

    /// <summary>
    /// Returns the count of one so that calls can be added up: C# evaluates them from left to
    /// right, which is also the order of the results.
    /// </summary>
    private static int Give<T>(LuaStack stack, T result)
    {
        stack.Push(result);
        return 1;
    }

    private static TypeBinding BindingIn(LuaStack stack) => stack.State.Types[stack.Get<int>(1)];

    /// <summary>(type, name, is static, access): the function for that use of the member, or nothing.</summary>
    private static int Bind(LuaStack stack)
    {
        if (BindingIn(stack).Find(stack.Get<string>(2), stack.ToBoolean(3), stack.Get<Access>(4)) is not { } group)
            return 0;

        // What the script gets is the whole group, so the overload is chosen anew on each call.
        stack.PushFunction(group.Invoke);
        return 1;
    }

    private static int NestedClass(LuaStack stack)
    {
        if (BindingIn(stack).FindNested(stack.Get<string>(2)) is not { } nested)
            return 0;

        stack.State.Types.PushClass(nested);
        return 1;
    }

    private static int Describe(LuaStack stack)
    {
        var binding = BindingIn(stack);
        return Give(stack, TypeNames.Of(binding.Type)) + Give(stack, binding.HasTextKeys);
    }

    /// <summary>(type): a list of {key, host name, default} and whether products are taken component by component; or nothing.</summary>
    private static int Components(LuaStack stack)
    {
        var type = BindingIn(stack).Type;
        if (FloatStruct.ComponentsOf(type) is not { } names)
            return 0;

        stack.NewTable();
        foreach (var (index, name) in names.Index())
        {
            var key = TypeNames.CamelCase(name);
            stack.NewTable();
            SetField("key", key);
            SetField("name", name);
            SetField("default", FloatStruct.DefaultOf(key));
            // Lua lists start at 1, while Index counts from 0.
            stack.RawSet(-2, index + 1);
        }

        // The list is already on the stack and counts as the first result. A quaternion's product
        // mixes its components, so it alone gives false here.
        return 1 + Give(stack, type != typeof(Quaternion));

        void SetField<T>(string field, T value)
        {
            stack.Push(value);
            stack.RawSet(-2, field);
        }
    }

    /// <summary>(operator method, operands...): applies the operator of whichever operand has it.</summary>
    private static int Operate(LuaStack stack)
    {
        var name = stack.Get<string>(1);
        // With the name gone, the operands start at index 1, where a static member expects its
        // arguments.
        stack.Remove(1);
        // Delegates have no operator methods for these, so they are joined and taken apart here.
        // The right side is read as the left one's type, and removing the last handler gives null.
        if (name is "op_Addition" or "op_Subtraction" && stack.ObjectAt(1) is Delegate left)
        {
            var right = ReadDelegate(stack, 2, left.GetType());
            return Give(stack, name == "op_Addition" ? Delegate.Combine(left, right) : Delegate.Remove(left, right));
        }

        var types = stack.State.Types;
        // In 2 * vector the number has no host type and is passed over, so the vector's operator
        // is used. The first operand that has the operator decides: if its overloads do not fit,
        // Invoke throws and later operands are not tried.
        for (var index = 1; index <= stack.Top; index++)
        {
            var type = stack.ObjectAt(index)?.GetType() ?? types.ValueTypeAt(index);
            if (type is not null && types.Registry.BindingOf(type).Find(name, isStatic: true, Access.Call) is { } group)
                return group.Invoke(stack);
        }

        throw new LuaException($"There is no {name} for {string.Join(" and ", Enumerable.Range(1, stack.Top).Select(stack.Describe))}.");
    }

    /// <summary>
    /// The cost is checked first because a converter may read only what it has found possible.
    /// </summary>
    private static Delegate? ReadDelegate(LuaStack stack, int index, Type type) =>
        Converter.For(type).CostOf(stack, index) != Cost.Impossible
            ? (Delegate?)Converter.For(type).ReadBoxed(stack, index)
            : throw new LuaException($"Expected {TypeNames.Of(type)}, but got {stack.Describe(index)}.");

    private static Type TypeOf(LuaStack stack)
    {
        // Drops further arguments, and fills index 1 with nil if there were none, so that the
        // look-ups below have a value to read.
        stack.Top = 1;
        return stack.ObjectAt(1)?.GetType() ?? stack.State.Types.ClassAt(1) ?? stack.State.Types.ValueTypeAt(1)
            ?? throw new LuaException($"typeof takes a class or a host object, but was given {stack.Describe(1)}.");
    }

    /// <summary>
    /// Without a lifetime rule the comparison with true gives false, so only nil counts as null.
    /// </summary>
    private static int IsNull(LuaStack stack) =>
        Give(stack, stack.IsNil(1) || (stack.ObjectAt(1) is { } value && stack.State.Types.Registry.Lifetime?.IsDestroyed(value) == true));

    /// <summary>One run of a script's loop over a host collection.</summary>
    private sealed class Walk(LuaStack stack)
    {
        /// <summary>
        /// A dictionary is also enumerable, so it must be matched first to give keys with values.
        /// An enumerator is used as it is and goes on from where it stands.
        /// </summary>
        private readonly IEnumerator _items = stack.ObjectAt(1) switch
        {
            IDictionary map => map.GetEnumerator(),
            IEnumerable items => items.GetEnumerator(),
            IEnumerator items => items,
            _ => throw new LuaException($"each takes a host collection or enumerator, but was given {stack.Describe(1)}."),
        };

        private int _position;

        public int Step(LuaStack stack)
        {
            // At the end the enumerator is disposed of and nothing is returned, so the script
            // receives no further item.
            if (!_items.MoveNext())
            {
                (_items as IDisposable)?.Dispose();
                return 0;
            }

            // A dictionary gives its key and value; other collections give a position counted from
            // 0, as in the host, and the item.
            return _items is IDictionaryEnumerator entry
                ? Give(stack, entry.Key) + Give(stack, entry.Value)
                : Give(stack, _position++) + Give(stack, _items.Current);
        }
    }
}
