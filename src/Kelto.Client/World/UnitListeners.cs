using Kelto.Client.Core;
using Kelto.Scripting;

namespace Kelto.Client.World;

/// <summary>Listeners for something that happens to units. They outlast maps, but those of scripts end with their Lua state.</summary>
internal sealed class UnitListeners
{
    private readonly List<object> _listeners = [];

    /// <param name="listener">An action or a script function. One that is listening already moves to the end.</param>
    public void Add(object listener)
    {
        Remove(listener);
        _listeners.Add(listener);
    }

    public void Remove(object listener) => _listeners.Remove(listener);

    public void Tell(uint uid)
    {
        _listeners.RemoveAll(static listener => listener is LuaFunction { IsAlive: false });

        // One that fails is logged and passed over: the caller is in the middle of removing the unit.
        foreach (var listener in _listeners.ToArray())
            Game.Stage.Guard(() => Call(listener, uid));
    }

    private static void Call(object listener, uint uid)
    {
        (listener as Action<uint>)?.Invoke(uid);
        (listener as LuaFunction).CallIfAlive(uid);
    }
}
