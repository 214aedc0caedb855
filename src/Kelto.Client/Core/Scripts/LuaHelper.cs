using Kelto.Client.Assets;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts;

/// <summary>Unnamed delays in game time, and the logs, for scripts.</summary>
public static class LuaHelper
{
    private const float MillisecondsPerSecond = 1000;

    /// <summary>Calls a function after <paramref name="time"/> milliseconds, never within this frame, nor after a logout.</summary>
    public static void StartLuaTimer(float time, LuaFunction? func) => StartVornTimer(time, () => func.CallOnce());

    /// <inheritdoc cref="StartLuaTimer"/>
    public static void StartVornTimer(float time, Action? func) =>
        ResourceManager.Instance?.StartRoutine(CallAfter(time / MillisecondsPerSecond, func));

    public static void Log(string? str) => Debuger.Log(str);

    public static void LogWarning(string? str) => Debuger.LogWarning(str);

    public static void LogError(string? str) => Debuger.LogError(str);

    /// <summary>Like its two siblings, writes the text as it is, whatever the logger's switches say.</summary>
    public static void DebugLog(string? str) => Game.Log.Info(str ?? "");

    public static void DebugWarn(string? str) => Game.Log.Warning(str ?? "");

    public static void DebugError(string? str) => Game.Log.Error(str ?? "");

    private static IEnumerator<Wait> CallAfter(float seconds, Action? callback)
    {
        var state = LuaManager.Instance?.lua;
        yield return Wait.Seconds(seconds);
        if (state is not { IsDisposed: true })
            callback?.Invoke();
    }
}
