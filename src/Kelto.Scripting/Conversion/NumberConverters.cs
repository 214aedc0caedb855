/*
 * Carries reals, integers and, through their underlying numbers, enumerations. Integers of 64 bits
 * go to Lua as WideInteger, because a double holds every whole number only up to 2^53. The costs
 * rank the host types: for 5, int costs 0, long 2, other integers 4, double 5 and float 6, while
 * for 5.5 double still costs 5 but int 40. Range is checked in CostOf, not in Read.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kelto.Scripting.Conversion;

internal sealed class RealConverter<T> : Converter<T>
    where T : INumber<T>
{
    public override int CostOf(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Number => typeof(T) == typeof(double) ? Cost.Far + 1 : Cost.Far + 2,
        LuaType.WideInteger => Cost.Coerced,
        _ => Cost.Impossible,
    };

    public override T Read(LuaStack stack, int index)
    {
        // A boxed integer reads as 0, so no other number needs a second look.
        var number = stack.ToNumber(index);
        // Saturating matters for decimal: 1e300 becomes its largest value instead of throwing.
        return number != 0 || stack.TypeAt(index) == LuaType.Number
            ? T.CreateSaturating(number)
            : T.CreateSaturating(WideInteger.Read(stack, index));
    }

    public override void Push(LuaStack stack, T value) => stack.PushNumber(double.CreateTruncating(value));
}

/// <summary>Cuts a fraction off, but refuses what is out of range. The 64-bit types also take their digits as a string.</summary>
internal sealed class IntegerConverter<T> : Converter<T>
    where T : IBinaryInteger<T>, IMinMaxValue<T>
{
    /// <summary>
    /// True of nint and nuint as well in a 64-bit process.
    /// </summary>
    private static bool IsWide => Unsafe.SizeOf<T>() == sizeof(long);

    private static int WholeCost => typeof(T) == typeof(int) ? Cost.Exact : typeof(T) == typeof(long) ? Cost.Near : Cost.Far;

    public override int CostOf(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Number => CostOf(stack.ToNumber(index)),
        LuaType.WideInteger when Holds(WideInteger.Read(stack, index)) => WholeCost,
        LuaType.String when IsWide && T.TryParse(stack.Get<string>(index), CultureInfo.InvariantCulture, out _) => Cost.Coerced,
        _ => Cost.Impossible,
    };

    /// <summary>
    /// Truncating reports no value out of range, so this relies on CostOf having refused it.
    /// </summary>
    public override T Read(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Number => T.CreateTruncating(stack.ToNumber(index)),
        LuaType.WideInteger => T.CreateTruncating(WideInteger.Read(stack, index)),
        _ => T.Parse(stack.Get<string>(index), CultureInfo.InvariantCulture),
    };

    public override void Push(LuaStack stack, T value)
    {
        if (IsWide)
            WideInteger.Push(stack, Int128.CreateTruncating(value));
        else
            stack.PushNumber(double.CreateTruncating(value));
    }

    private static int CostOf(double number)
    {
        var whole = Math.Truncate(number);
        // For byte the upper test is whole < 256, so 255.9 passes as 255 at cost 44. For long the
        // maximum already rounds up to 2^63 and adding 1 changes nothing, so 2^63 itself is
        // refused. NaN fails both comparisons.
        var isInRange = whole >= double.CreateTruncating(T.MinValue) && whole < double.CreateTruncating(T.MaxValue) + 1;
        return !isInRange ? Cost.Impossible : whole == number ? WholeCost : Cost.Coerced + WholeCost;
    }

    /// <summary>
    /// Compared as Int128, which holds the ranges of both long and ulong.
    /// </summary>
    private static bool Holds(Int128 value) => value >= Int128.CreateTruncating(T.MinValue) && value <= Int128.CreateTruncating(T.MaxValue);
}

/// <summary>The value of an enumeration is its number, so that it compares with those in tables and messages.</summary>
internal sealed class EnumConverter<TEnum, TNumber> : Converter<TEnum>
    where TEnum : struct, Enum
    where TNumber : struct
{
    /// <summary>
    /// The added 8 lets an int overload beat an enumeration for the same number. Whether the number
    /// has a name is not checked.
    /// </summary>
    public override int CostOf(LuaStack stack, int index) => Cost.Sum(Converter<TNumber>.Instance.CostOf(stack, index), Cost.Enumeration);

    /// <summary>
    /// Reinterprets the bits without boxing; both types must have the same size, as an enumeration
    /// and its underlying type do.
    /// </summary>
    public override TEnum Read(LuaStack stack, int index) => Unsafe.BitCast<TNumber, TEnum>(Converter<TNumber>.Instance.Read(stack, index));

    public override void Push(LuaStack stack, TEnum value) => stack.Push(Unsafe.BitCast<TEnum, TNumber>(value));
}
