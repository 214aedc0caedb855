/*
 * Runs a script function from the host. The overloads share one path: BeginCall opens a scope and
 * pushes the function, the arguments follow from left to right, and LuaCall.Invoke takes whatever
 * lies above the function as arguments. The using declaration ends the scope even if a conversion
 * or the script throws.
 */
namespace Kelto.Scripting;

/// <summary>
/// A handle of a script function. <c>Call</c> ignores the results and <c>Invoke</c> gives the first, neither boxing anything.
/// A script's error, like a call through a dead handle, is a <see cref="LuaException"/>.
/// </summary>
public sealed class LuaFunction : LuaHandle
{
    /// <summary>
    /// The value at the index must be a function, as the base class takes any value; it stays on
    /// the stack.
    /// </summary>
    internal LuaFunction(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>
    /// Reading Reference throws on a dead handle before a scope is opened. The caller must dispose
    /// the call.
    /// </summary>
    [LuaHidden]
    public LuaCall BeginCall() => new(State, Reference);

    /// <summary>Calls with arguments whose number is known only at run time.</summary>
    public void CallWith(params ReadOnlySpan<object?> arguments)
    {
        using var call = BeginCall();
        // Each argument is pushed with the static type object, unlike in the typed overloads.
        foreach (var argument in arguments)
            call.Push(argument);
        call.Invoke();
    }

    public void Call()
    {
        using var call = BeginCall();
        call.Invoke();
    }

    public void Call<T1>(T1 first)
    {
        using var call = BeginCall();
        call.Push(first).Invoke();
    }

    public void Call<T1, T2>(T1 first, T2 second)
    {
        using var call = BeginCall();
        call.Push(first).Push(second).Invoke();
    }

    public void Call<T1, T2, T3>(T1 first, T2 second, T3 third)
    {
        using var call = BeginCall();
        call.Push(first).Push(second).Push(third).Invoke();
    }

    public void Call<T1, T2, T3, T4>(T1 first, T2 second, T3 third, T4 fourth)
    {
        using var call = BeginCall();
        // Each Push returns a copy of the struct that shares one scope, so only the variable call
        // is disposed.
        call.Push(first).Push(second).Push(third).Push(fourth).Invoke();
    }

    public void Call<T1, T2, T3, T4, T5>(T1 first, T2 second, T3 third, T4 fourth, T5 fifth)
    {
        using var call = BeginCall();
        call.Push(first).Push(second).Push(third).Push(fourth).Push(fifth).Invoke();
    }

    public void Call<T1, T2, T3, T4, T5, T6>(T1 first, T2 second, T3 third, T4 fourth, T5 fifth, T6 sixth)
    {
        using var call = BeginCall();
        call.Push(first).Push(second).Push(third).Push(fourth).Push(fifth).Push(sixth).Invoke();
    }

    /// <summary>
    /// TResult cannot be inferred, so callers name every type argument, with the result last. A nil
    /// or missing result gives the default: Invoke&lt;int&gt;() returns 0 for a function that
    /// returns nothing.
    /// </summary>
    public TResult? Invoke<TResult>()
    {
        using var call = BeginCall();
        return call.Invoke().Result<TResult>();
    }

    public TResult? Invoke<T1, TResult>(T1 first)
    {
        using var call = BeginCall();
        return call.Push(first).Invoke().Result<TResult>();
    }

    public TResult? Invoke<T1, T2, TResult>(T1 first, T2 second)
    {
        using var call = BeginCall();
        return call.Push(first).Push(second).Invoke().Result<TResult>();
    }

    public TResult? Invoke<T1, T2, T3, TResult>(T1 first, T2 second, T3 third)
    {
        using var call = BeginCall();
        return call.Push(first).Push(second).Push(third).Invoke().Result<TResult>();
    }

    public TResult? Invoke<T1, T2, T3, T4, TResult>(T1 first, T2 second, T3 third, T4 fourth)
    {
        using var call = BeginCall();
        // The result is converted before the using declaration ends the scope that holds it.
        return call.Push(first).Push(second).Push(third).Push(fourth).Invoke().Result<TResult>();
    }
}
