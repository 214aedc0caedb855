using System.Linq.Expressions;
using System.Reflection;
using Kelto.Scripting.Conversion;
using static System.Linq.Expressions.Expression;

namespace Kelto.Scripting.Binding;

/// <summary>Compiles the code that reads a member's arguments from the stack, uses it and pushes its results, boxing nothing.</summary>
internal static class OverloadCompiler
{
    private static readonly ParameterExpression Stack = Parameter(typeof(LuaStack), "stack");

    private static readonly MethodInfo ObjectAt =
        typeof(LuaStack).GetMethod(nameof(LuaStack.ObjectAt), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static LuaCallback Compile(Parameter[] parameters, Func<Expression[], Expression> body)
    {
        List<ParameterExpression> variables = [];
        List<Expression> steps = [], arguments = [], results = [];
        var index = 1;
        foreach (var parameter in parameters)
        {
            if (IsBoxedSelf(parameter))
            {
                // Used in its box, or an enumerator would never move on.
                arguments.Add(Unbox(Call(Stack, ObjectAt, Constant(index++)), parameter.Type));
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
        return Lambda<LuaCallback>(Block(variables, steps), Stack).Compile();
    }

    private static bool IsBoxedSelf(Parameter parameter) =>
        parameter is { Passing: Passing.Self, Type.IsValueType: true } && FloatStruct.ComponentsOf(parameter.Type) is null;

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
