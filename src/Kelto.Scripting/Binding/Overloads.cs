/*
 * Turns reflected methods, constructors, properties, fields and array items into overloads, each a
 * parameter list paired with a function that builds the expression for its use. Of picks the shape
 * from the kind of member and the access, and most shapes end in Make, which gives null when a
 * type has no converter. The bodies find their arguments by position, so they depend on the order
 * of the parameter list: the object first if there is one, a value to store last. TypeBinding
 * closes a generic extension method with Close before it passes it to OfExtension.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kelto.Scripting.Conversion;

namespace Kelto.Scripting.Binding;

/// <summary>Describes each kind of member as an <see cref="Overload"/>, or as null where scripts cannot use it that way.</summary>
internal static class Overloads
{
    /// <summary>
    /// Accessors are looked up as public ones, so a property with a private setter can be read but
    /// gives null for Access.Set. Constants and readonly fields do the same.
    /// </summary>
    public static Overload? Of(MemberInfo member, Access access) => (member, access) switch
    {
        (MethodInfo { ContainsGenericParameters: false } method, Access.Call) => OfMethod(method),
        (ConstructorInfo constructor, Access.Call) =>
            Make(constructor.DeclaringType!, ParametersOf(constructor), arguments => Expression.New(constructor, arguments)),
        (PropertyInfo property, Access.Get) when property.GetGetMethod() is { } getter => OfMethod(getter),
        (PropertyInfo property, Access.Set) when property.GetSetMethod() is { } setter => OfMethod(setter),
        (FieldInfo field, Access.Get) => Make(field.FieldType, SelfOf(field, field.IsStatic), arguments => FieldOf(field, arguments)),
        (FieldInfo { IsInitOnly: false, IsLiteral: false } field, Access.Set) => Make(
            typeof(void),
            [.. SelfOf(field, field.IsStatic), new("value", field.FieldType)],
            arguments => Store(FieldOf(field, arguments), arguments[^1])),
        _ => null,
    };

    /// <summary>
    /// Reflection lists no constructor for a structure that declares none without parameters, so
    /// this supplies the empty argument list and yields the zeroed value.
    /// </summary>
    public static Overload OfDefaultValue(Type structure) => new([], _ => Expression.Default(structure));

    public static Overload OfArrayItem(Type array, Access access)
    {
        Parameter[] place = [Parameter.Self(array), new("index", typeof(int))];
        return access == Access.Get
            ? new(place, ItemOf)
            : new([.. place, new("value", array.GetElementType()!)], arguments => Store(ItemOf(arguments), arguments[^1]));

        // ArrayAccess can stand on the left of an assignment, which ArrayIndex cannot, so reading
        // and storing share it.
        static Expression ItemOf(Expression[] arguments) => Expression.ArrayAccess(arguments[0], arguments[1]);
    }

    /// <summary>An extension method as scripts see it: a member of its first parameter.</summary>
    public static Overload? OfExtension(MethodInfo method)
    {
        var parameters = ParametersOf(method);
        parameters[0] = Parameter.Self(parameters[0].Type);
        return Make(method.ReturnType, parameters, arguments => Expression.Call(method, arguments));
    }

    /// <summary>A method with one type parameter given that type, or null if its constraints forbid it.</summary>
    public static MethodInfo? Close(MethodInfo method, Type argument)
    {
        try
        {
            return method.GetGenericArguments().Length == 1 ? method.MakeGenericMethod(argument) : null;
        }
        catch (ArgumentException)
        {
            // Reflection has no way to ask beforehand.
            return null;
        }
    }

    private static Overload? OfMethod(MethodInfo method)
    {
        // An init accessor is marked by this modifier on its return value. Refusing it keeps
        // scripts from changing the property after construction.
        if (method.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)))
            return null;
        if (OverloadCompiler.CanCallDirectly(method))
            return new([], () => OverloadCompiler.CallDirectly(method));

        // For an instance method argument 0 is the object and the method's own begin at 1; for a
        // static one SelfOf adds nothing and they begin at 0.
        return Make(
            method.ReturnType,
            [.. SelfOf(method, method.IsStatic), .. ParametersOf(method)],
            arguments => method.IsStatic ? Expression.Call(method, arguments) : Expression.Call(arguments[0], method, arguments[1..]));
    }

    /// <summary>
    /// A ref int parameter passes as int, since Parameter.From has taken the reference off, but a
    /// method that returns ref int is refused.
    /// </summary>
    private static Overload? Make(Type result, Parameter[] parameters, Func<Expression[], Expression> body) =>
        Converter.Supports(result) && parameters.All(parameter => Converter.Supports(parameter.Type)) ? new(parameters, body) : null;

    private static Parameter[] ParametersOf(MethodBase method) => Array.ConvertAll(method.GetParameters(), Parameter.From);

    private static Parameter[] SelfOf(MemberInfo member, bool isStatic) => isStatic ? [] : [Parameter.Self(member.DeclaringType!)];

    private static MemberExpression FieldOf(FieldInfo field, Expression[] arguments) =>
        Expression.Field(field.IsStatic ? null : arguments[0], field);

    /// <summary>
    /// An assignment has a value of its own; the void type drops it, so a setter gives no result.
    /// </summary>
    private static BlockExpression Store(Expression place, Expression value) =>
        Expression.Block(typeof(void), Expression.Assign(place, value));
}
