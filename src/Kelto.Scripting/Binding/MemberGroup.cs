/*
 * Picks and runs the overload that best fits the arguments on the Lua stack. Invoke checks the
 * object first, then compares the costs of the ordinary overloads, and turns to the generic
 * methods only if none of those fits. If nothing fits, the script gets an error that lists what
 * the member takes and what it was given.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Kelto.Scripting.Conversion;

namespace Kelto.Scripting.Binding;

/// <summary>All the overloads behind one name. Of those that fit equally well, the first is called.</summary>
internal sealed class MemberGroup(string name, Overload[] overloads, MethodInfo[] genericMethods, Type? self, Lifetime? lifetime)
{
    /// <summary>
    /// Closing a generic method takes reflection, so the result is kept for each type argument,
    /// even when it is empty.
    /// </summary>
    private readonly ConcurrentDictionary<Type, Overload[]> _closedGenerics = [];
    private readonly bool _isSelfATable = self is not null && FloatStruct.ComponentsOf(self) is not null;

    /// <summary>
    /// An instance member has its object at index 1, so its arguments start at 2.
    /// </summary>
    private int FirstArgument => self is null ? 1 : 2;

    public int Invoke(LuaStack stack)
    {
        var target = self is null ? null : TargetIn(stack);
        return (Choose(overloads, stack) ?? ChooseGeneric(stack)).Invoke(stack, target);
    }

    private Overload? Choose(Overload[] candidates, LuaStack stack)
    {
        var last = stack.Top;
        Overload? best = null;
        var lowest = int.MaxValue;
        foreach (var candidate in candidates)
        {
            var cost = candidate.CostOf(stack, FirstArgument, last);
            // The strict comparison keeps the earlier of two equals: costs of 3, 1 and 1 choose
            // the second candidate.
            if (cost != Cost.Impossible && cost < lowest)
                (best, lowest) = (candidate, cost);
        }

        return best;
    }

    /// <summary>The object that the member is used on. A vector or the like is a table, and is read with the arguments.</summary>
    private object? TargetIn(LuaStack stack)
    {
        if (_isSelfATable)
            return Converter.For(self!).CostOf(stack, 1) != Cost.Impossible ? null : throw WrongSelf(stack);

        // The exact type is compared first as a short cut. The destroyed check comes after, so the
        // host's rule sees only an object of the right type.
        var target = stack.ObjectAt(1);
        if (target is null || (target.GetType() != self && !self!.IsInstanceOfType(target)))
            throw WrongSelf(stack);
        if (lifetime is not null && lifetime.IsDestroyed(target))
            throw new LuaException($"{name} cannot be used: the object has been destroyed.");
        return target;
    }

    /// <summary>A generic method takes its type as the first argument: <c>node:GetComponent(Image)</c>.</summary>
    private Overload ChooseGeneric(LuaStack stack)
    {
        if (genericMethods.Length == 0 || !stack.TryGet(FirstArgument, out Type? type) || type is null)
            throw Mismatch(stack);

        // The closed overloads do not take the type, so the arguments after it must move down by
        // one.
        stack.Remove(FirstArgument);
        if (Choose(_closedGenerics.GetOrAdd(type, static (key, group) => group.Close(key), this), stack) is { } chosen)
            return chosen;

        // The type goes back in its place so that the error shows the call as the script made it.
        stack.Push(type);
        stack.Insert(FirstArgument);
        throw Mismatch(stack);
    }

    private Overload[] Close(Type type) =>
    [
        .. genericMethods.Select(method => Overloads.Close(method, type)).OfType<MethodInfo>()
            .Select(method => Overloads.Of(method, Access.Call)).OfType<Overload>(),
    ];

    private LuaException WrongSelf(LuaStack stack) =>
        new($"{name} must be called on a {TypeNames.Of(self!)} with ':', but was called on {stack.Describe(1)}.");

    private LuaException Mismatch(LuaStack stack)
    {
        var takes = overloads.Select(overload => overload.ToString()).Concat(genericMethods.Select(SignatureOf)).Distinct();
        // With no arguments this is an empty range: a method called on its object alone has Top 1
        // and FirstArgument 2.
        var given = Enumerable.Range(FirstArgument, stack.Top - FirstArgument + 1).Select(stack.Describe);
        return new LuaException($"{name} takes {string.Join(" or ", takes)}, but was given ({string.Join(", ", given)}).");

        static string SignatureOf(MethodInfo method) =>
            $"(a suitable class{string.Concat(method.GetParameters().Select(parameter => $", {Parameter.From(parameter)}"))})";
    }
}
