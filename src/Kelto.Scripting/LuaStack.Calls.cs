using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelto.Scripting.Interop;
using static Kelto.Scripting.Interop.Native;

namespace Kelto.Scripting;

// Both ways across the border. Lua raises errors by unwinding the native stack, which a managed frame does not survive, so the host enters
// Lua only by protected calls, and leaves host functions only by returning a status to their wrapper in core.lua.
public sealed unsafe partial class LuaStack
{
    /// <summary>As the number of results of a call: however many it gives.</summary>
    public const int AllResults = -1;

    // Even a push raises an error when the stack is full. The wrapper and the probe of core.lua prove by the width of their own frames
    // that this many slots are free, with enough to spare for a few unchecked pushes and a finalizer.
    private const int SlotsProvenByWrapper = 40;
    private const int SlotsProvenByProbe = 130;

    // LuaJIT does not count nested native calls, so endless recursion through the host would overflow the thread's own stack.
    private const int DeepestNesting = 100;

    private const int FailureCount = -1;

    private readonly List<LuaCallback> _callbacks = [];
    private int _provenTop = SlotsProvenByWrapper;
    private int _nesting;
    private Exception? _lastHostError;

    /// <summary>
    /// Calls the function that lies under its arguments, and replaces them all with its results; or, if it fails, nothing.
    /// </summary>
    public void Call(int arguments, int results)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(arguments);
        var function = Existing(-arguments - 1);
        if (_nesting >= DeepestNesting || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            Top = function - 1;
            throw new LuaException("stack overflow: the host and scripts call each other too deeply");
        }

        PushHelper(Helper.Traceback);
        var l = Handle;
        lua_insert(l, function);

        using var hold = State.HoldOpen();
        _nesting++;
        var status = lua_pcall(l, arguments, AllResults, function);
        _nesting--;
        lua_remove(l, function);

        if (status != 0)
            throw PopError();
        if (results != AllResults)
            Top = function - 1 + results;
    }

    /// <summary>Pushes a host function. The state keeps it until it closes, so make each only once.</summary>
    public void PushFunction(LuaCallback callback)
    {
        PushNumber(State.Id);
        PushNumber(_callbacks.Count);
        _callbacks.Add(callback);
        lua_pushcclosure(Handle, &OnCall, 2);
        CallHelper(Helper.Wrap, 1, 1);
    }

    /// <summary>Pushes the finalizer of host objects, which cannot fail and so needs no wrapper.</summary>
    internal void PushObjectFinalizer()
    {
        PushNumber(State.Id);
        lua_pushcclosure(Handle, &OnCollected, 1);
    }

    internal void CallHelper(Helper helper, int arguments, int results)
    {
        PushHelper(helper);
        Insert(-arguments - 1);
        Call(arguments, results);
    }

    internal LuaException PopError()
    {
        var message = TypeAt(-1) == LuaType.String ? Get<string>(-1) : $"A script failed with {Describe(-1)}.";
        Pop();
        var cause = _lastHostError is { } error && message.Contains(error.Message, StringComparison.Ordinal) ? error : null;
        _lastHostError = null;
        return new LuaException(message, cause is LuaException nested ? nested.InnerException : cause);
    }

    internal void Close()
    {
        lua_close(_thread);
        _thread = 0;
        _callbacks.Clear();
    }

    // Nothing may be inlined into these two. After a native call that skips the mode switch, the compiler adds a check for a pending .NET
    // collection; here it would land after the switch back to native code, and leave the thread in the wrong mode.
    [UnmanagedCallersOnly]
    private static int OnCall(nint l) => Dispatch(l);

    [UnmanagedCallersOnly]
    private static int OnCollected(nint l) => ReleaseObject(l);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Dispatch(nint l) => StateOf(l).Stack.RunCallback(l);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int ReleaseObject(nint l)
    {
        StateOf(l).Objects.Release(l, 1);
        return 0;
    }

    private static LuaState StateOf(nint l) => GCHandle<LuaState>.FromIntPtr((nint)lua_tonumber(l, FirstUpvalue)).Target;

    private int RunCallback(nint l)
    {
        var (outerThread, outerProvenTop) = (_thread, _provenTop);
        (_thread, _provenTop) = (l, SlotsProvenByWrapper);
        int results;
        try
        {
            results = Succeed(l);
        }
        catch (Exception error)
        {
            results = Fail(l, error);
        }

        (_thread, _provenTop) = (outerThread, outerProvenTop);
        return results;
    }

    // Native calls made inside a try block take a slower road.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Succeed(nint l)
    {
        var results = _callbacks[(int)lua_tonumber(l, SecondUpvalue)](this);
        if (results < 0 || results > lua_gettop(l))
            throw new LuaException($"A host function claimed {results} results that it did not push.");

        if (results > 1)
            Pack(results);
        lua_pushnumber(l, results);
        if (results == 0)
            return 1;

        lua_insert(l, -2);
        return 2;
    }

    /// <summary>Replaces the top values with a list of them.</summary>
    private void Pack(int count)
    {
        NewTable(count);
        Insert(-count - 1);
        for (var position = count; position > 0; position--)
            RawSet(-position - 1, position);
    }

    private int Fail(nint l, Exception error)
    {
        lua_settop(l, 0);
        PushNumber(FailureCount);
        PushString(error is LuaException ? error.Message : $"{error.GetType().Name}: {error.Message}");
        _lastHostError = error;
        return 2;
    }

    /// <summary>Makes sure that a push cannot overflow the stack.</summary>
    private nint Reserve()
    {
        var l = Handle;
        if (lua_gettop(l) >= _provenTop)
            Probe(l);
        return l;
    }

    private void Probe(nint l)
    {
        lua_rawgeti(l, RegistryIndex, State.ReferenceOf(Helper.Probe));
        if (lua_pcall(l, 0, 0, 0) != 0)
        {
            lua_settop(l, -2);
            throw new LuaException("stack overflow");
        }

        _provenTop = lua_gettop(l) + SlotsProvenByProbe;
    }
}
