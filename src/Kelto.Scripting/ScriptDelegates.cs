using System.Runtime.CompilerServices;

namespace Kelto.Scripting;

/// <summary>What the host can learn of a delegate that was made from a script function.</summary>
public static class ScriptDelegates
{
    private static readonly ConditionalWeakTable<Delegate, LuaFunction> Functions = new();

    /// <summary>
    /// Whether the delegate was made from a script function that can no longer run, since its Lua state has closed. A host that keeps
    /// such a delegate for good should let a new one take its place.
    /// </summary>
    public static bool IsDead(Delegate? callback) =>
        callback is not null && Functions.TryGetValue(callback, out var function) && !function.IsAlive;

    internal static void Remember(Delegate made, LuaFunction function) => Functions.AddOrUpdate(made, function);
}
