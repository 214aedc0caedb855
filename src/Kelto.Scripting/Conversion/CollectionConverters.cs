namespace Kelto.Scripting.Conversion;

/// <summary>An array or a list, or an interface of one: scripts hold the host's by reference, and a table of theirs is copied.</summary>
internal sealed class SequenceConverter<TSequence, TItem> : ObjectConverter<TSequence>
{
    protected override int CostOfScriptValue(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table || !IsSequence(stack, index))
            return Cost.Impossible;

        var worst = Cost.Exact;
        for (var position = stack.RawLength(index); position > 0; position--)
        {
            stack.RawGet(index, position);
            var cost = Converter<TItem>.Instance.CostOf(stack, stack.Top);
            stack.Pop();
            if (cost == Cost.Impossible)
                return cost;
            worst = Math.Max(worst, cost);
        }

        return Cost.Coerced + worst;
    }

    protected override TSequence ReadScriptValue(LuaStack stack, int index)
    {
        var items = new TItem[stack.RawLength(index)];
        for (var i = 0; i < items.Length; i++)
        {
            stack.RawGet(index, i + 1);
            items[i] = Converter<TItem>.Instance.Read(stack, stack.Top);
            stack.Pop();
        }

        return (TSequence)(typeof(TSequence).IsArray ? items : (object)new List<TItem>(items));
    }

    // A table with only named fields would otherwise pass for an empty list.
    private static bool IsSequence(LuaStack stack, int index)
    {
        if (stack.RawLength(index) > 0)
            return true;

        stack.PushNil();
        if (!stack.Next(index))
            return true;

        stack.Pop(2);
        return false;
    }
}

/// <summary>A dictionary, or an interface of one: scripts hold the host's by reference, and a table of theirs is copied.</summary>
internal sealed class MapConverter<TMap, TKey, TValue> : ObjectConverter<TMap>
    where TKey : notnull
{
    protected override int CostOfScriptValue(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table)
            return Cost.Impossible;

        var (top, worst) = (stack.Top, Cost.Exact);
        for (stack.PushNil(); worst != Cost.Impossible && stack.Next(index); stack.Pop())
        {
            var cost = Cost.Sum(Converter<TKey>.Instance.CostOf(stack, top + 1), Converter<TValue>.Instance.CostOf(stack, top + 2));
            worst = cost == Cost.Impossible ? cost : Math.Max(worst, cost);
        }

        stack.Top = top;
        return Cost.Sum(Cost.Coerced, worst);
    }

    protected override TMap ReadScriptValue(LuaStack stack, int index)
    {
        var map = new Dictionary<TKey, TValue>();
        for (stack.PushNil(); stack.Next(index); stack.Pop())
            map[stack.Get<TKey>(-2)] = stack.Get<TValue>(-1);
        return (TMap)(object)map;
    }
}
