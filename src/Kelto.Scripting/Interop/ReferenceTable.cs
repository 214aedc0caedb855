using System.Collections.Concurrent;
using static Kelto.Scripting.Interop.Native;

namespace Kelto.Scripting.Interop;

/// <summary>Keeps alive the Lua values that the host has handles to.</summary>
internal sealed class ReferenceTable(LuaStack stack)
{
    private readonly ConcurrentQueue<(int Reference, nint Identity)> _abandoned = [];
    private readonly Dictionary<nint, WeakReference<DelegateSource>> _delegateSources = [];

    public int Add(int index)
    {
        DropAbandoned();
        stack.PushValue(index);
        return luaL_ref(stack.Handle, RegistryIndex);
    }

    public void Drop(int reference) => luaL_unref(stack.Handle, RegistryIndex, reference);

    /// <summary>Called on the finalizer thread, which must not touch Lua, for a handle that nobody released.</summary>
    public void Abandon(int reference, nint identity) => _abandoned.Enqueue((reference, identity));

    public void DropAbandoned()
    {
        while (_abandoned.TryDequeue(out var handle))
        {
            Drop(handle.Reference);
            if (_delegateSources.TryGetValue(handle.Identity, out var source) && !source.TryGetTarget(out _))
                _delegateSources.Remove(handle.Identity);
        }
    }

    /// <summary>The one source of a function's delegates, for as long as the host holds any of them.</summary>
    public DelegateSource DelegateSourceAt(int index)
    {
        var identity = lua_topointer(stack.Handle, index);
        if (_delegateSources.TryGetValue(identity, out var known) && known.TryGetTarget(out var source))
            return source;

        source = new DelegateSource(new LuaFunction(stack, index));
        _delegateSources[identity] = new WeakReference<DelegateSource>(source);
        return source;
    }
}

/// <summary>A script function and the delegates made from it, each of which keeps this alive.</summary>
internal sealed class DelegateSource(LuaFunction function)
{
    public LuaFunction Function => function;

    public Dictionary<Type, Delegate> Delegates { get; } = [];
}
