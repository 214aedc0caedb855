using System.Linq.Expressions;
using Kelto.Scripting.Conversion;

namespace Kelto.Scripting.Binding;

/// <summary>One way to use a member: what it takes, and the code that does it, which is compiled when first needed.</summary>
internal sealed class Overload(Parameter[] parameters, Func<Func<LuaStack, object?, int>> compile)
{
    private readonly Input[] _inputs = [.. parameters.Where(parameter => parameter.Passing != Passing.Out).Select(Input.From)];
    private Func<LuaStack, object?, int>? _compiled;

    public Overload(Parameter[] parameters, Func<Expression[], Expression> body)
        : this(parameters, () => OverloadCompiler.Compile(parameters, body))
    {
    }

    /// <summary>Runs the member with arguments that <see cref="CostOf"/> has found possible.</summary>
    public int Invoke(LuaStack stack, object? target) => (_compiled ??= compile())(stack, target);

    /// <summary>The cost of the arguments from one index to another. What lies below is the object, which the caller has checked.</summary>
    public int CostOf(LuaStack stack, int first, int last)
    {
        var total = Cost.Exact;
        for (var index = first; index <= _inputs.Length && total != Cost.Impossible; index++)
        {
            var (passing, converter, itemConverter) = _inputs[index - 1];
            if (itemConverter is not null)
                return Cost.Sum(total, CostOfRest(stack, index, converter, itemConverter));

            if (passing == Passing.Optional && stack.IsNil(index))
                total += Cost.Implied;
            else
                total = index > last ? Cost.Impossible : Cost.Sum(total, converter.CostOf(stack, index));
        }

        return last > _inputs.Length ? Cost.Impossible : total;
    }

    /// <summary>Gathers the remaining arguments, unless they are already one array.</summary>
    public static T[] ReadRest<T>(LuaStack stack, int first)
    {
        var isOneArray = first == stack.Top && stack.ObjectAt(first) is T[];
        if (isOneArray || CostOfEach(stack, first, Converter<T>.Instance) == Cost.Impossible)
            return stack.Get<T[]>(first);

        var items = new T[Math.Max(stack.Top - first + 1, 0)];
        for (var i = 0; i < items.Length; i++)
            items[i] = Converter<T>.Instance.Read(stack, first + i);
        return items;
    }

    public override string ToString() =>
        $"({string.Join(", ", parameters.Where(parameter => parameter.Passing is not (Passing.Self or Passing.Out)))})";

    private static int CostOfRest(LuaStack stack, int first, Converter array, Converter item)
    {
        var cost = CostOfEach(stack, first, item);
        return cost == Cost.Impossible && first == stack.Top ? array.CostOf(stack, first) : cost;
    }

    private static int CostOfEach(LuaStack stack, int first, Converter item)
    {
        var total = Cost.Implied;
        for (var index = stack.Top; index >= first; index--)
            total = Cost.Sum(total, item.CostOf(stack, index));
        return total;
    }

    // A class, so that the queries over these use the shared code that was compiled ahead of time; one over a structure would be
    // compiled on first use, in the frame of the first script.
    private sealed record Input(Passing Passing, Converter Converter, Converter? ItemConverter)
    {
        public static Input From(Parameter parameter) => new(
            parameter.Passing,
            Converter.For(parameter.Type),
            parameter.Passing == Passing.Rest ? Converter.For(parameter.Type.GetElementType()!) : null);
    }
}
