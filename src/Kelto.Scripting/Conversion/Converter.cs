/*
 * Chooses a converter for each host type and keeps it, so that a type known at run time goes
 * through For and one known at compile time through Converter<T>.Instance, and both reach the same
 * object. Callers ask CostOf first and call Read when the cost is not Impossible. The boxed
 * methods lead to the typed ones unless a converter overrides PushBoxed.
 */
using System.Collections.Concurrent;

namespace Kelto.Scripting.Conversion;

/// <summary>Carries the values of one host type to and from Lua. Indexes count from the bottom of the stack.</summary>
internal abstract class Converter
{
    private static readonly ConcurrentDictionary<Type, Converter> ByType = [];

    /// <summary>
    /// Two threads may both run Create for a new type, but both get the one that was stored.
    /// </summary>
    public static Converter For(Type type) => ByType.GetOrAdd(type, Create);

    /// <summary>Whether the type can be a type argument, as all but spans and pointers can.</summary>
    public static bool Supports(Type type) => type is { IsByRefLike: false, IsPointer: false, IsFunctionPointer: false, IsByRef: false };

    /// <summary>One of <see cref="Cost"/>.</summary>
    public abstract int CostOf(LuaStack stack, int index);

    public abstract object? ReadBoxed(LuaStack stack, int index);

    public abstract void PushBoxed(LuaStack stack, object value);

    /// <summary>Pushes a value of the type as <see cref="Converter{T}.Push"/> does, given as an object.</summary>
    public abstract void PushResult(LuaStack stack, object? value);

    /// <summary>
    /// The first match wins, so special cases stand before general ones: bool, char, float and
    /// double are primitive too, and byte[] would otherwise become a sequence.
    /// IReadOnlyList&lt;int&gt; gets as far as the List test and becomes
    /// SequenceConverter&lt;IReadOnlyList&lt;int&gt;, int&gt;.
    /// </summary>
    private static Converter Create(Type type) => type switch
    {
        { IsEnum: true } => Make(typeof(EnumConverter<,>), type, type.GetEnumUnderlyingType()),
        _ when type == typeof(bool) => new BooleanConverter(),
        _ when type == typeof(char) => new CharConverter(),
        _ when type == typeof(string) => new StringConverter(),
        _ when type == typeof(byte[]) => new BytesConverter(),
        _ when type == typeof(object) => new AnyConverter(),
        _ when type == typeof(Type) => new ClassConverter(),
        _ when type == typeof(float) || type == typeof(double) || type == typeof(decimal) => Make(typeof(RealConverter<>), type),
        { IsPrimitive: true } => Make(typeof(IntegerConverter<>), type),
        _ when Nullable.GetUnderlyingType(type) is { } inner => Make(typeof(NullableConverter<>), inner),
        _ when type.IsAssignableTo(typeof(LuaHandle)) => Make(typeof(HandleConverter<>), type),
        _ when type.IsSubclassOf(typeof(MulticastDelegate)) => Make(typeof(DelegateConverter<>), type),
        _ when FloatStruct.ComponentsOf(type) is not null => Make(typeof(FloatStructConverter<>), type),
        { IsSZArray: true } => Make(typeof(SequenceConverter<,>), type, type.GetElementType()!),
        _ when IsMetBy(typeof(List<>), type) => Make(typeof(SequenceConverter<,>), [type, .. type.GenericTypeArguments]),
        _ when IsMetBy(typeof(Dictionary<,>), type) => Make(typeof(MapConverter<,,>), [type, .. type.GenericTypeArguments]),
        _ => Make(typeof(ObjectConverter<>), type),
    };

    /// <summary>
    /// The count and the type arguments are checked first because MakeGenericType throws on a wrong
    /// number or on one that cannot be a type argument.
    /// </summary>
    private static bool IsMetBy(Type collection, Type type) =>
        type.GenericTypeArguments.Length == collection.GetGenericArguments().Length
        && type.GenericTypeArguments.All(Supports)
        && type.IsAssignableFrom(collection.MakeGenericType(type.GenericTypeArguments));

    private static Converter Make(Type converter, params Type[] arguments) =>
        (Converter)Activator.CreateInstance(converter.MakeGenericType(arguments))!;
}

internal abstract class Converter<T> : Converter
{
    /// <summary>
    /// The cast holds only if Create returns a Converter&lt;T&gt; for exactly this type; a mismatch
    /// would surface as a failed type initialisation at first use.
    /// </summary>
    public static readonly Converter<T> Instance = (Converter<T>)For(typeof(T));

    /// <summary>Reads a value that <see cref="Converter.CostOf"/> has found possible.</summary>
    public abstract T Read(LuaStack stack, int index);

    public abstract void Push(LuaStack stack, T value);

    public sealed override object? ReadBoxed(LuaStack stack, int index) => Read(stack, index);

    /// <summary>
    /// For a value type this unboxes, so the object must be a boxed T and not merely convertible to
    /// one.
    /// </summary>
    public override void PushBoxed(LuaStack stack, object value) => Push(stack, (T)value);

    /// <summary>
    /// Goes through Push, unlike an overridden PushBoxed, so null is allowed where T can be null;
    /// for a plain value type the cast throws.
    /// </summary>
    public sealed override void PushResult(LuaStack stack, object? value) => Push(stack, (T)value!);
}
