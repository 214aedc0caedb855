using Kelto.Client.Core.Timers;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts;

/// <summary>Named timers for scripts. They share their names with the host's, count frames, and outlive this component.</summary>
public sealed class LuaBehaviour : Component
{
    private readonly List<LuaTimerInfo> _loops = [];

    /// <summary>The repeating timers that were started here and not yet stopped with <see cref="StopLoopTimer"/>.</summary>
    public IReadOnlyList<LuaTimerInfo> luaTimers => _loops;

    public TimerManager TimerManager => Util.TimerMgr;

    /// <summary>Calls a function once, after <paramref name="time"/> milliseconds.</summary>
    public void TimerInvoke(string timerName, int time, LuaFunction? func)
    {
        TimerManager.SetTimeout(timerName, time, Fire, null);

        void Fire(object? data)
        {
            // First, so that the function can start a timer of the same name.
            TimerManager.RemoveTimer(timerName);
            func.CallOnce();
        }
    }

    public void StopTimerInvoke(string timerName) => TimerManager.RemoveTimer(timerName);

    public void StartLoopTimer(string timerName, int ms, LuaFunction? func)
    {
        if (TryGetLoopTimer(timerName) is not null)
        {
            Debuger.LogWarning("StartLoopTimer:{0}重复使用", timerName);
            return;
        }

        _loops.Add(new LuaTimerInfo(timerName, func));
        TimerManager.SetInterval(timerName, ms, _ => func.CallIfAlive(), null, 0, null);
    }

    public LuaTimerInfo? TryGetLoopTimer(string timerName) => _loops.Find(loop => loop.name == timerName);

    /// <summary>Stops whichever timer has the name, repeating or not.</summary>
    public void StopLoopTimer(string timerName)
    {
        if (TryGetLoopTimer(timerName) is { } loop)
        {
            _loops.Remove(loop);
            loop.func?.Release();
        }

        TimerManager.RemoveTimer(timerName);
    }

    internal void StopLoopTimers()
    {
        while (_loops is [.., var loop])
            StopLoopTimer(loop.name);
    }

    public sealed record LuaTimerInfo(string name, LuaFunction? func);
}
