using Kelto.Scripting.Interop;

namespace Kelto.Scripting.Conversion;

/// <summary>
/// 64-bit integers are plain numbers while those are exact, and LuaJIT's boxed integers beyond. They cross in two halves.
/// </summary>
internal static class WideInteger
{
    private const long LargestExact = (1L << 53) - 1;
    private const int HalfBits = 32;

    public static void Push(LuaStack stack, Int128 value)
    {
        if (value >= -LargestExact && value <= LargestExact)
        {
            stack.PushNumber((long)value);
            return;
        }

        stack.PushNumber((long)(value >> HalfBits));
        stack.PushNumber((uint)value);
        stack.CallHelper(Helper.JoinInteger, 2, 1);
    }

    public static Int128 Read(LuaStack stack, int index)
    {
        stack.PushValue(index);
        stack.CallHelper(Helper.SplitInteger, 1, 2);
        var value = ((Int128)(long)stack.ToNumber(-2) << HalfBits) + (long)stack.ToNumber(-1);
        stack.Pop(2);
        return value;
    }
}
