/*
 * Reads a script function as a delegate by looking in its DelegateSource for one of the wanted
 * type, and builds one when there is none. The factory is compiled once for each delegate type and
 * then serves every function, binding the source it is given. The compiled body begins a LuaCall,
 * pushes the inputs, invokes, copies the outputs back and disposes the call.
 */
using System.Linq.Expressions;
using System.Reflection;
using Kelto.Scripting.Interop;

namespace Kelto.Scripting.Conversion;

/// <summary>
/// Makes a delegate from a script function: the same one each time, so that a script can take back what it subscribed. The function's
/// results are the delegate's own and then its out and ref parameters.
/// </summary>
internal sealed class DelegateConverter<T> : ObjectConverter<T?>
    where T : Delegate
{
    private readonly Lazy<Func<DelegateSource, T>> _factory = new(CompileFactory);

    /// <summary>
    /// Near rather than Exact, so an overload that takes a LuaFunction, which costs 0, wins over
    /// one that takes a delegate, at 2.
    /// </summary>
    protected override int CostOfScriptValue(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Function ? Cost.Near : Cost.Impossible;

    protected override T ReadScriptValue(LuaStack stack, int index)
    {
        var source = stack.State.References.DelegateSourceAt(index);
        // Keyed by delegate type because one function may serve as several, each needing its own
        // delegate.
        if (!source.Delegates.TryGetValue(typeof(T), out var made))
        {
            source.Delegates[typeof(T)] = made = _factory.Value(source);
            ScriptDelegates.Remember(made, source.Function);
        }

        return (T)made;
    }

    private static Func<DelegateSource, T> CompileFactory()
    {
        var signature = typeof(T).GetMethod(nameof(Action.Invoke))!;
        var parameters = Array.ConvertAll(signature.GetParameters(), parameter => Expression.Parameter(parameter.ParameterType));
        var source = Expression.Parameter(typeof(DelegateSource));
        var call = Expression.Variable(typeof(LuaCall));

        var function = Expression.Property(source, nameof(DelegateSource.Function));
        // The call begins outside the try, so Dispose runs just for a call that did begin, and
        // then even if a step throws.
        var body = Expression.Block(
            [call],
            Expression.Assign(call, Expression.Call(function, nameof(LuaFunction.BeginCall), null)),
            Expression.TryFinally(
                Expression.Block(signature.ReturnType, Steps(signature, parameters, call)),
                Expression.Call(call, nameof(LuaCall.Dispose), null)));
        return Expression.Lambda<Func<DelegateSource, T>>(Expression.Lambda<T>(body, parameters), source).Compile();
    }

    /// <summary>
    /// For bool F(string key, out int value) the steps are: push key, invoke, set value from result
    /// 1, yield result 0. The return value comes last because a block's value is that of its last
    /// expression.
    /// </summary>
    private static IEnumerable<Expression> Steps(MethodInfo signature, ParameterExpression[] parameters, Expression call)
    {
        var declared = signature.GetParameters();
        foreach (var input in parameters.Where((_, i) => !declared[i].IsOut))
            yield return Expression.Call(call, nameof(LuaCall.Push), [input.Type], input);
        yield return Expression.Call(call, nameof(LuaCall.Invoke), null);

        var hasResult = signature.ReturnType != typeof(void);
        var position = hasResult ? 1 : 0;
        // An in parameter is also by reference but cannot be assigned, so it takes up no result
        // position.
        foreach (var output in parameters.Where((parameter, i) => parameter.IsByRef && !declared[i].IsIn))
            yield return Expression.Assign(output, Result(output.Type, position++));
        if (hasResult)
            yield return Result(signature.ReturnType, 0);

        Expression Result(Type type, int at) => Expression.Call(call, nameof(LuaCall.Result), [type], Expression.Constant(at));
    }
}
