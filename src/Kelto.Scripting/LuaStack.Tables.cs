using Kelto.Scripting.Interop;
using static Kelto.Scripting.Interop.Native;

namespace Kelto.Scripting;

public sealed partial class LuaStack
{
    // Sizes are only hints, and Lua raises an error for a huge one.
    private const int LargestSizeHint = 1 << 20;

    public void NewTable(int items = 0, int fields = 0) =>
        lua_createtable(Reserve(), Math.Clamp(items, 0, LargestSizeHint), Math.Clamp(fields, 0, LargestSizeHint));

    public void PushGlobals() => lua_pushvalue(Reserve(), GlobalsIndex);

    /// <summary>The length of a table's sequence, without metamethods.</summary>
    public int RawLength(int table) => (int)lua_objlen(Handle, Table(table));

    /// <summary>Replaces the key on top with the table's value for it, without metamethods.</summary>
    public LuaType RawGet(int table)
    {
        lua_rawget(Handle, Table(table));
        return lua_type(Handle, -1);
    }

    /// <summary>Pushes a field, without metamethods.</summary>
    public LuaType RawGet(int table, ReadOnlySpan<char> key)
    {
        table = Absolute(table);
        PushString(key);
        return RawGet(table);
    }

    /// <summary>Pushes an item, without metamethods.</summary>
    public LuaType RawGet(int table, int key)
    {
        lua_rawgeti(Reserve(), Table(table), key);
        return lua_type(Handle, -1);
    }

    /// <summary>Pops a value and the key under it into the table, without metamethods.</summary>
    public void RawSet(int table)
    {
        if (IsNil(-2) || (TypeAt(-2) == LuaType.Number && double.IsNaN(ToNumber(-2))))
            throw new LuaException("A table key cannot be nil or NaN.");
        lua_rawset(Handle, Table(table));
    }

    /// <summary>Pops a value into a field, without metamethods.</summary>
    public void RawSet(int table, ReadOnlySpan<char> key)
    {
        table = Table(table);
        PushString(key);
        lua_insert(Handle, -2);
        lua_rawset(Handle, table);
    }

    /// <summary>Pops a value into an item, without metamethods.</summary>
    public void RawSet(int table, int key) => lua_rawseti(Handle, Table(table), key);

    /// <summary>Pushes a field as a script would read it.</summary>
    public LuaType GetField(int owner, ReadOnlySpan<char> key)
    {
        PushValue(owner);
        PushString(key);
        CallHelper(Helper.GetField, 2, 1);
        return TypeAt(-1);
    }

    /// <summary>Pops a value into a field as a script would write it.</summary>
    public void SetField(int owner, ReadOnlySpan<char> key)
    {
        PushValue(owner);
        Insert(-2);
        PushString(key);
        Insert(-2);
        CallHelper(Helper.SetField, 3, 0);
    }

    /// <summary>Pushes a global as a script would read it, so a metatable on the globals applies.</summary>
    public LuaType GetGlobal(ReadOnlySpan<char> name)
    {
        PushGlobals();
        PushString(name);
        CallHelper(Helper.GetField, 2, 1);
        return TypeAt(-1);
    }

    /// <summary>Pops a table and makes it the metatable of another.</summary>
    public void SetMetatable(int table)
    {
        Table(-1);
        lua_setmetatable(Handle, Table(table));
    }

    /// <summary>Pops a key (nil to begin) and pushes the next key and its value; at the end, pushes nothing and gives false.</summary>
    public bool Next(int table)
    {
        table = Table(table);
        PushValue(-1);
        var isKnownKey = IsNil(-1) || RawGet(table) != LuaType.Nil;
        Pop();
        if (isKnownKey)
            return lua_next(Handle, table) != 0;

        // The key was cleared during the walk, which is allowed, or never was in the table, which Lua answers with an error.
        PushValue(table);
        Insert(-2);
        CallHelper(Helper.Next, 2, 2);
        if (!IsNil(-2))
            return true;

        Pop(2);
        return false;
    }

    private int Table(int index) =>
        TypeAt(index) == LuaType.Table ? Absolute(index) : throw new LuaException($"Expected table, but got {Describe(index)}.");
}
