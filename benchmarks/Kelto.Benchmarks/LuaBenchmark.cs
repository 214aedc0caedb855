/*
 * Lets one Lua state do the same addition through a bound C# object and through a bare function
 * pointer, and reports the time ratio and the bytes allocated. MeasureCalls disposes that state
 * before MeasureNewState times building and disposing states with and without a filled registry.
 * Run does all of this before it returns.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelto.Scripting;
using static Kelto.Scripting.Interop.Native;

namespace Kelto.Benchmarks;

/// <summary>What the binding layer adds to a call from a script, and what a registry of the game's size adds to a new state.</summary>
internal sealed unsafe class LuaBenchmark : IBenchmark
{
    private const int Calls = 50_000;
    private const int ExposedTypes = 400;

    public string Name => "lua";

    public IEnumerable<Figure> Run() => [.. MeasureCalls(), MeasureNewState()];

    private static Figure[] MeasureCalls()
    {
        using var lua = new LuaState();
        lua.SetGlobal("adder", new Adder());
        // The closure goes on top of the globals table, so the table is at -2 when the field is
        // set; the last pop takes the table off again.
        lua.Stack.PushGlobals();
        lua_pushcclosure(lua.Stack.Handle, &BareAdd, 0);
        lua.Stack.RawSet(-2, "add");
        lua.Stack.Pop();

        var bound = Loop(lua, "adder:Add(sum, i)");
        var bare = Loop(lua, "add(sum, i)");
        var script = lua.DoString<LuaFunction>("return function(a, b) return a + b end")!;
        // One run of bound is 50,000 calls, hence the division; with a limit of 0, a single
        // allocated byte is over.
        return
        [
            new("call_vs_raw", Measure.Ratio(bound.Call, bare.Call), Limit: 5),
            new("bytes_per_call", Measure.BytesPerRun(bound.Call) / Calls, Limit: 0),
            new("bytes_per_script_call", Measure.BytesPerRun(() => script.Invoke<int, float, double>(1, 2)), Limit: 0),
        ];
    }

    private static Figure MeasureNewState()
    {
        var registry = new LuaRegistry();
        foreach (var type in typeof(object).Assembly.GetExportedTypes().Where(type => !type.ContainsGenericParameters).Take(ExposedTypes))
            registry.Add(type.FullName!, type);
        return new("full_state_vs_empty", Measure.Ratio(() => new LuaState(registry).Dispose(), () => new LuaState().Dispose()));
    }

    /// <summary>
    /// Compiled once, outside the timing, so that a run costs the loop and its calls but no
    /// parsing.
    /// </summary>
    private static LuaFunction Loop(LuaState lua, string call) =>
        lua.DoString<LuaFunction>($"return function() local sum = 0; for i = 1, {Calls} do sum = {call} end end")!;

    [UnmanagedCallersOnly]
    private static int BareAdd(nint l) => Add(l);

    // Kept apart for the same reason as in LuaStack.OnCall.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Add(nint l)
    {
        lua_pushnumber(l, lua_tonumber(l, 1) + lua_tonumber(l, 2));
        // Tells Lua that one result is on the stack.
        return 1;
    }

    private sealed class Adder
    {
        public double Add(double first, double second) => first + second;
    }
}
