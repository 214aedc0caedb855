using Kelto.Engine.Bundles;

namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>
    /// Collects the scripts' garbage, and the host's too if asked, and then lets go of the art that open bundles hold and nothing
    /// uses: the engine frees it as soon as the host has collected it.
    /// </summary>
    public static void ClearMemory(bool clearGC = false)
    {
        LuaMgr?.LuaGC();
        if (clearGC)
            GC.Collect();
        Game.Stage.Bundles.UnloadUnusedAssets();
    }

    public static void CalculateUseTimeStart() => Instances.Get<UseTimer>().Start();

    /// <summary>Logs the milliseconds since <see cref="CalculateUseTimeStart"/>.</summary>
    public static void CalculateUseTimeEnd(string tag) =>
        Debuger.Log("{0}-代码运行时间：{1}", tag, (long)Instances.Get<UseTimer>().Stop().TotalMilliseconds);

    /// <summary>Writes to the standard output, whatever the logger's switches say.</summary>
    public static void ShowLog(string str) => Console.WriteLine(str);

    private sealed class UseTimer
    {
        private long? _startedAt;
        private TimeSpan _elapsed;

        public void Start() => _startedAt = Game.Time.Clock.GetTimestamp();

        public TimeSpan Stop()
        {
            if (_startedAt is { } start)
                (_elapsed, _startedAt) = (Game.Time.Clock.GetElapsedTime(start), null);
            return _elapsed;
        }
    }
}
