using Kelto.Scripting.Interop;

namespace Kelto.Scripting;

/// <summary>
/// A handle of a script table. Fields are read and written as a script would, metamethods included; nil reads as the default.
/// </summary>
public sealed class LuaTable : LuaHandle
{
    internal LuaTable(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>The length of the table's sequence.</summary>
    public int Length
    {
        get
        {
            using var scope = State.Enter();
            PushOnto(scope.Stack);
            return scope.Stack.RawLength(-1);
        }
    }

    public T? Get<T>(string key) => Read<string, T>(key);

    /// <summary>An item, counted from 1.</summary>
    public T? Get<T>(int key) => Read<int, T>(key);

    public void Set<TKey, TValue>(TKey key, TValue value)
    {
        using var call = new LuaCall(State, State.ReferenceOf(Helper.SetField));
        call.Push(this).Push(key).Push(value).Invoke();
    }

    /// <summary>A copy of the table as a host collection or value, such as <c>List&lt;int&gt;</c>.</summary>
    public T To<T>()
    {
        using var scope = State.Enter();
        PushOnto(scope.Stack);
        return scope.Stack.Get<T>(-1);
    }

    private TValue? Read<TKey, TValue>(TKey key)
    {
        using var call = new LuaCall(State, State.ReferenceOf(Helper.GetField));
        return call.Push(this).Push(key).Invoke().Result<TValue>();
    }
}
