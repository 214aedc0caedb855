using System.Reflection;
using Kelto.Scripting.Conversion;

namespace Kelto.Scripting.Binding;

internal enum Passing
{
    Value,

    /// <summary>The object whose member it is.</summary>
    Self,
    Optional,

    /// <summary>An array of all the remaining arguments.</summary>
    Rest,

    /// <summary>Passed, and given back as a further result.</summary>
    Ref,

    /// <summary>Not passed; given as a further result.</summary>
    Out,
}

internal sealed record Parameter(string Name, Type Type, Passing Passing = Passing.Value, object? Default = null)
{
    public static Parameter Self(Type type) => new("self", type, Passing.Self);

    public static Parameter From(ParameterInfo info)
    {
        var type = info.ParameterType.IsByRef ? info.ParameterType.GetElementType()! : info.ParameterType;
        var passing = info switch
        {
            { ParameterType.IsByRef: true, IsOut: true } => Passing.Out,
            { ParameterType.IsByRef: true, IsIn: false } => Passing.Ref,
            { HasDefaultValue: true } => Passing.Optional,
            _ => info.IsDefined(typeof(ParamArrayAttribute)) ? Passing.Rest : Passing.Value,
        };
        return new(info.Name ?? "value", type, passing, info.HasDefaultValue ? info.DefaultValue : null);
    }

    public override string ToString() => Passing switch
    {
        Passing.Optional => $"[{TypeNames.Of(Type)} {Name}]",
        Passing.Rest => $"{TypeNames.Of(Type.GetElementType()!)} {Name}...",
        _ => $"{TypeNames.Of(Type)} {Name}",
    };
}
