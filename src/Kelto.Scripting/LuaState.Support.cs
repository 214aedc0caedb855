/*
 * Brings a new interpreter to working order and keeps the registry references through which the
 * host reaches its Lua helpers. The constructor runs Start once, which hands one table to each
 * support script, takes the helpers out of it and then puts host functions into it. The order
 * matters: wrapping a host function or calling through Stack.Call uses helper references, so both
 * must wait until these are stored.
 */
using Kelto.Scripting.Binding;
using Kelto.Scripting.Conversion;
using Kelto.Scripting.Interop;
using static Kelto.Scripting.Interop.Native;

namespace Kelto.Scripting;

// The support scripts share one private table, which also holds the host functions that they call.
public sealed unsafe partial class LuaState
{
    private const string ScriptExtension = ".lua";

    private static readonly (string Name, byte[] Source)[] SupportScripts =
        [Embedded("core.lua"), Embedded("objects.lua"), Embedded("values.lua"), Embedded("integers.lua"), Embedded("coroutines.lua")];

    /// <summary>
    /// Indexed by the numeric value of Helper, so those values must run from 0 without gaps.
    /// </summary>
    private readonly int[] _helpers = new int[Enum.GetValues<Helper>().Length];

    internal int ReferenceOf(Helper helper) => _helpers[(int)helper];

    private static (string, byte[]) Embedded(string name)
    {
        using var stream = typeof(LuaState).Assembly.GetManifestResourceStream(name)!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return (name, source);
    }

    private void Start((string Name, nint Open)[] modules)
    {
        using var scope = Enter();
        luaL_openlibs(Stack.Handle);
        Stack.NewTable();
        foreach (var (name, source) in SupportScripts)
            RunSupportScript(name, source);

        foreach (var helper in Enum.GetValues<Helper>())
        {
            Stack.RawGet(-1, TypeNames.CamelCase(helper.ToString()));
            // luaL_ref pops the helper, which leaves the shared table on top for the next round.
            // The registry keeps the helper after the scope drops the table.
            _helpers[(int)helper] = luaL_ref(Stack.Handle, RegistryIndex);
        }

        SetFunctions([("print", Raise(() => Printed)), ("report", Raise(() => UnhandledError)), ("findScript", FindScript)]);
        SetFunctions(ObjectFunctions.All);
        Stack.PushObjectFinalizer();
        Stack.RawSet(-2, "release");

        foreach (var (name, open) in modules)
            OpenNativeModule(name, open);
        Types.DefineRegistered();
    }

    private void RunSupportScript(string name, byte[] source)
    {
        fixed (byte* start = source)
        {
            if (luaL_loadbuffer(Stack.Handle, start, (nuint)source.Length, $"=[{name}]") != 0)
                throw Stack.PopError();
        }

        Stack.PushValue(-2);
        // A bare call, since Stack.Call would push the traceback helper, whose reference is not
        // stored yet.
        if (lua_pcall(Stack.Handle, 1, 0, 0) != 0)
            throw Stack.PopError();
    }

    private void OpenNativeModule(string name, nint open)
    {
        Stack.PushString(name);
        lua_pushcclosure(Stack.Handle, (delegate* unmanaged<nint, int>)open, 0);
        // The name stays below, so the one result that replaces the function completes the two
        // arguments of AddModule.
        Stack.Call(0, 1);
        Stack.CallHelper(Helper.AddModule, 2, 0);
    }

    private void SetFunctions(ReadOnlySpan<(string Name, LuaCallback Function)> functions)
    {
        foreach (var (name, function) in functions)
        {
            Stack.PushFunction(function);
            Stack.RawSet(-2, name);
        }
    }

    /// <summary>
    /// Asks for the listeners at each call, or those added after the constructor would be missed.
    /// With none, the argument is not even read.
    /// </summary>
    private static LuaCallback Raise(Func<Action<string>?> listeners) => stack =>
    {
        listeners()?.Invoke(stack.Get<string>(1));
        return 0;
    };

    /// <summary>Gives a script's source and file name, or nil and the places where it is not.</summary>
    private int FindScript(LuaStack stack)
    {
        // The extension goes before dots become slashes: "logic.main.lua" gives "logic/main.lua",
        // not "logic/main/lua.lua".
        var name = stack.Get<string>(1);
        if (name.EndsWith(ScriptExtension, StringComparison.Ordinal))
            name = name[..^ScriptExtension.Length];

        // Dots part folders, as is usual for require. That also leaves no way to climb out of the search path.
        var file = name.Replace('.', '/') + ScriptExtension;
        // Folders are stored with a trailing slash, and the first added that has the file wins.
        if (_searchFolders.Find(folder => File.Exists(folder + file)) is { } found)
        {
            stack.PushBytes(ReadScript(found + file));
            stack.PushString(file);
        }
        else
        {
            stack.PushNil();
            stack.PushString(string.Concat(_searchFolders.Select(folder => $"\n\tno file '{folder}{file}'")));
        }

        return 2;
    }
}
