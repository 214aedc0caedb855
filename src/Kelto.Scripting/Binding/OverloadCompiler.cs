using System.Linq.Expressions;
using System.Reflection;
using Kelto.Scripting.Conversion;
using static System.Linq.Expressions.Expression;

namespace Kelto.Scripting.Binding;

/// <summary>Compiles the code that reads a member's arguments from the stack, uses it and pushes its results, boxing nothing.</summary>
internal static class OverloadCompiler
{
    private static readonly ParameterExpression Stack = Parameter(typeof(LuaStack), "stack");
    private static readonly ParameterExpression Target = Parameter(typeof(object), "target");

    /// <summary>
    /// Whether a member is a static one that takes nothing and gives an object, as a manager's <c>Instance</c> does: scripts read many
    /// of those as they load, and a delegate to the member itself serves them with nothing to compile.
    /// </summary>
    public static bool CanCallDirectly(MethodInfo method) =>
        method is { IsStatic: true, ReturnType: { IsValueType: false, IsPointer: false, IsByRef: false, IsFunctionPointer: false } } && method.GetParameters().Length == 0;

    public static Func<LuaStack, object?, int> CallDirectly(MethodInfo method)
    {
        var call = method.CreateDelegate<Func<object?>>();
        var result = Converter.For(method.ReturnType);
        return (stack, _) =>
        {
            result.PushResult(stack, call());
            return 1;
        };
    }

    public static Func<LuaStack, object?, int> Compile(Parameter[] parameters, Func<Expression[], Expression> body)
    {
        List<ParameterExpression> variables = [];
        List<Expression> steps = [], arguments = [], results = [];
        var index = 1;
        foreach (var parameter in parameters)
        {
            if (parameter.Passing == Passing.Self && FloatStruct.ComponentsOf(parameter.Type) is null)
            {
                arguments.Add(TargetAs(parameter, Constant(index++)));
                continue;
            }

            var variable = Variable(parameter.Type);
            variables.Add(variable);
            arguments.Add(variable);
            if (parameter.Passing != Passing.Out)
                steps.Add(Assign(variable, Read(parameter, Constant(index++))));
            if (parameter.Passing is Passing.Out or Passing.Ref)
                results.Add(variable);
        }

        var use = body([.. arguments]);
        if (use.Type == typeof(void))
            steps.Add(use);
        else
            results.Insert(0, use);

        steps.AddRange(results.Select(result => Call(ConverterOf(result.Type), nameof(Converter<>.Push), null, Stack, result)));
        steps.Add(Constant(results.Count));
        return Lambda<Func<LuaStack, object?, int>>(Block(variables, steps), Stack, Target).Compile();
    }

    // A structure is used in its box, or an enumerator would never move on. A vector has no target, and gets here only for what it
    // inherits from object.
    private static Expression TargetAs(Parameter self, Expression index) => self.Type.IsValueType
        ? Unbox(Target, self.Type)
        : Convert(Coalesce(Target, Read(self with { Type = typeof(object) }, index)), self.Type);

    private static Expression Read(Parameter parameter, Expression index)
    {
        var type = parameter.Type;
        if (parameter.Passing == Passing.Rest)
            return Call(typeof(Overload), nameof(Overload.ReadRest), [type.GetElementType()!], Stack, index);

        var read = Call(ConverterOf(type), nameof(Converter<>.Read), null, Stack, index);
        if (parameter.Passing != Passing.Optional)
            return read;

        Expression fallback = parameter.Default is null ? Default(type) : Convert(Constant(parameter.Default), type);
        return Condition(Call(Stack, nameof(LuaStack.IsNil), null, index), fallback, read);
    }

    private static MemberExpression ConverterOf(Type type) =>
        Field(null, typeof(Converter<>).MakeGenericType(type), nameof(Converter<>.Instance));
}
