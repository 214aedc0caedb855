/*
 * Declares the LuaJIT C functions that the host calls directly, with the constants that address
 * Lua's special stack positions. Each call takes the state pointer first, except the one that
 * creates it, and most work on that state's stack, where positive indexes count from the bottom
 * and negative ones from the top. Nothing here checks indexes or stack space, so callers must keep
 * pushes and pops balanced. A new import may carry SuppressGCTransition only if it is brief and
 * can never call back into managed code.
 */
using System.Runtime.InteropServices;

namespace Kelto.Scripting.Interop;

/// <summary>
/// The entry points of LuaJIT. Those that run metamethods or raise errors by design are left out: an error that unwinds through a managed
/// frame ends the process. Only those that cannot start the collector, whose finalizers call back, skip the runtime's mode switch.
/// </summary>
internal static unsafe partial class Native
{
    public const string Library = "libluajit-5.1.so.2";
    /// <summary>
    /// Pseudo-indexes from Lua 5.1's header: they name the registry and the globals without
    /// occupying a stack position.
    /// </summary>
    public const int RegistryIndex = -10000;
    public const int GlobalsIndex = -10002;
    /// <summary>
    /// Upvalue n of the running C function lies n below the globals index, which gives -10003 here
    /// and -10004 for the second.
    /// </summary>
    public const int FirstUpvalue = GlobalsIndex - 1;
    public const int SecondUpvalue = GlobalsIndex - 2;

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(nint l);

    /// <summary>
    /// A negative index also shortens the stack: -2 makes the second value from the top the new
    /// top, and so pops one.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_settop(nint l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(nint l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_insert(nint l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_remove(nint l, int index);

    /// <summary>
    /// The result is cast straight to LuaType, so that enum must keep Lua's own numbers.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_type(nint l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_rawequal(nint l, int first, int second);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumber(nint l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(nint l, int index);

    /// <summary>
    /// Gives null for anything but userdata, which lets callers use it as the type test.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial void* lua_touserdata(nint l, int index);

    /// <summary>
    /// Serves as an identity only while the value lives; after collection the address may belong to
    /// another value.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_topointer(nint l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(nint l);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(nint l, double value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(nint l, int value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawget(nint l, int table);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawgeti(nint l, int table, int key);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawset(nint l, int table);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawseti(nint l, int table, int key);

    /// <summary>
    /// Pushes nothing when it returns 0, so pop only after a nonzero result.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getmetatable(nint l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_setmetatable(nint l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_next(nint l, int table);

    /// <summary>
    /// Pops the value it stores. The integer returned is the only way back to it.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int luaL_ref(nint l, int table);

    /// <summary>
    /// Frees the key for reuse, so each reference must be given up once; a second time could hand
    /// one key to two later values.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial void luaL_unref(nint l, int table, int reference);

    /// <summary>Never for a number, which it would turn into a new string.</summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial byte* lua_tolstring(nint l, int index, nuint* length);

    /// <summary>Never for a number, which it would turn into a new string.</summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial nuint lua_objlen(nint l, int index);

    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint l);

    /// <summary>
    /// Runs the remaining finalizers, which may call into the host, so host tables must still be
    /// usable during this call.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void lua_close(nint l);

    [LibraryImport(Library)]
    public static partial int luaL_loadbuffer(nint l, byte* source, nuint length, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>
    /// Pops the function and its arguments in either case. Success leaves the results, failure a
    /// single error value, so check the returned status before reading the stack.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_pcall(nint l, int arguments, int results, int handler);

    [LibraryImport(Library)]
    public static partial void lua_pushlstring(nint l, byte* bytes, nuint length);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint l, delegate* unmanaged<nint, int> function, int upvalues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint l, int items, int fields);

    [LibraryImport(Library)]
    public static partial void* lua_newuserdata(nint l, nuint size);
}
