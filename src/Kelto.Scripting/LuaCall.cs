namespace Kelto.Scripting;

/// <summary>
/// A call made step by step, for any number of arguments and results:
/// <c>using var call = function.BeginCall(); call.Push(a).Push(b).Invoke(); var second = call.Result&lt;int&gt;(1);</c>
/// </summary>
[LuaHidden]
public readonly struct LuaCall : IDisposable
{
    private readonly LuaScope _scope;

    internal LuaCall(LuaState state, int function)
    {
        _scope = state.Enter();
        try
        {
            state.Stack.PushReference(function);
        }
        catch
        {
            _scope.Dispose();
            throw;
        }
    }

    /// <summary>After <see cref="Invoke"/>, how many values the function returned.</summary>
    public int ResultCount => _scope.Stack.Top - _scope.Top;

    public LuaCall Push<T>(T argument)
    {
        _scope.Stack.Push(argument);
        return this;
    }

    public LuaCall Invoke()
    {
        _scope.Stack.Call(_scope.Stack.Top - _scope.Top - 1, LuaStack.AllResults);
        return this;
    }

    /// <summary>A result, counted from 0. One that is nil or missing is the type's default.</summary>
    public T? Result<T>(int position = 0)
    {
        var index = _scope.Top + 1 + position;
        return _scope.Stack.IsNil(index) ? default : _scope.Stack.Get<T>(index);
    }

    public void Dispose() => _scope.Dispose();
}
