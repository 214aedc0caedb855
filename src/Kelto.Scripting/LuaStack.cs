using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;
using Kelto.Scripting.Conversion;
using Kelto.Scripting.Interop;
using static Kelto.Scripting.Interop.Native;

namespace Kelto.Scripting;

/// <summary>
/// The stack of whichever coroutine of a state is running. Indexes count from 1 at the bottom or from -1 at the top. It grows as needed,
/// and every misuse is a <see cref="LuaException"/>.
/// </summary>
[LuaHidden]
public sealed unsafe partial class LuaStack
{
    private const int ShortText = 256;

    private nint _thread;

    internal LuaStack(LuaState state, nint thread)
    {
        State = state;
        _thread = thread;
    }

    public LuaState State { get; }

    /// <summary>The number of values on the stack. Setting it drops values or adds nils.</summary>
    public int Top
    {
        get => lua_gettop(Handle);
        set
        {
            if (value < 0)
                throw new LuaException($"The top of the stack cannot be {value}.");
            while (Top < value)
                PushNil();
            lua_settop(Handle, value);
        }
    }

    internal nint Handle => _thread != 0 ? _thread : ThrowClosed();

    public void Pop(int count = 1) => Top -= count;

    /// <summary>Moves the top value down to an index, shifting those above it.</summary>
    public void Insert(int index) => lua_insert(Handle, Existing(index));

    public void Remove(int index) => lua_remove(Handle, Existing(index));

    /// <summary>The index counted from the bottom, which stays right while values are pushed.</summary>
    public int Absolute(int index) => index > 0 ? index : Existing(index);

    public LuaType TypeAt(int index) => lua_type(Handle, Absolute(index));

    /// <summary>Whether the value is nil or was left out.</summary>
    public bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    /// <summary>Pushes any host value, converted as the result of a member would be.</summary>
    public void Push<T>(T value) => Converter<T>.Instance.Push(this, value);

    public void PushNil() => lua_pushnil(Reserve());

    public void PushBoolean(bool value) => lua_pushboolean(Reserve(), value ? 1 : 0);

    // Lua keeps its type tags in the spare bits of NaNs, but makes any NaN that comes in this way harmless.
    public void PushNumber(double value) => lua_pushnumber(Reserve(), value);

    /// <summary>Pushes a copy of the value at an index.</summary>
    public void PushValue(int index) => lua_pushvalue(Reserve(), Existing(index));

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        byte none = 0;
        fixed (byte* start = bytes)
            lua_pushlstring(Reserve(), start != null ? start : &none, (nuint)bytes.Length);
    }

    [SkipLocalsInit]
    public void PushString(ReadOnlySpan<char> text)
    {
        var rented = text.Length > ShortText ? ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text)) : null;
        var buffer = rented ?? stackalloc byte[ShortText * 3];
        PushBytes(buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
    }

    /// <summary>Reads a value, converted as an argument would be.</summary>
    public T Get<T>(int index) => TryGet<T>(index, out var value)
        ? value
        : throw new LuaException($"Expected {TypeNames.Of(typeof(T))}, but got {Describe(index)}.");

    public bool TryGet<T>(int index, out T value)
    {
        index = Absolute(index);
        var converter = Converter<T>.Instance;
        var fits = converter.CostOf(this, index) != Cost.Impossible;
        value = fits ? converter.Read(this, index) : default!;
        return fits;
    }

    /// <summary>Lua's own idea of truth: all but nil and false.</summary>
    public bool ToBoolean(int index) => lua_toboolean(Handle, Absolute(index)) != 0;

    /// <summary>The number at an index; 0 for what is neither a number nor the text of one.</summary>
    public double ToNumber(int index) => lua_tonumber(Handle, Absolute(index));

    /// <summary>The bytes of a string, without a copy: they are valid only while it stays on the stack.</summary>
    public ReadOnlySpan<byte> ToBytes(int index)
    {
        if (TypeAt(index) != LuaType.String)
            throw new LuaException($"Expected string, but got {Describe(index)}.");

        nuint length;
        var start = lua_tolstring(Handle, index, &length);
        return new ReadOnlySpan<byte>(start, (int)length);
    }

    /// <summary>The kind of a value, as an error message should name it.</summary>
    public string Describe(int index) => TypeAt(index) switch
    {
        LuaType.None => "nothing",
        LuaType.Number => FormattableString.Invariant($"number {ToNumber(index)}"),
        LuaType.WideInteger => "64-bit integer",
        LuaType.UserData when ObjectAt(index) is { } value => TypeNames.Of(value.GetType()),
        LuaType.Table when State.Types.ValueTypeAt(Absolute(index)) is { } type => TypeNames.Of(type),
        var type => type.ToString().ToLowerInvariant(),
    };

    internal object? ObjectAt(int index) => State.Objects.At(Handle, index);

    internal void PushReference(int reference) => lua_rawgeti(Reserve(), RegistryIndex, reference);

    internal void PushHelper(Helper helper) => PushReference(State.ReferenceOf(helper));

    private static nint ThrowClosed() => throw new LuaException("The Lua state is closed.");

    private int Existing(int index)
    {
        var top = Top;
        var absolute = index < 0 ? top + index + 1 : index;
        return absolute >= 1 && absolute <= top ? absolute : throw new LuaException($"A stack of {top} values has no index {index}.");
    }
}
