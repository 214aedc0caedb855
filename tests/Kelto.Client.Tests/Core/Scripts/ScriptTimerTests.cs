/*
 * Checks the timers and log calls that scripts reach through LuaBehaviour and LuaHelper. The
 * constructor adds the resource manager, starts the timer manager and leaves the behaviour in the
 * Lua global "timers". Named timers advance only when Pass hands the frame's time to the timer
 * manager, while the delays of LuaHelper need no more than the host's steps.
 */
using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Engine;

namespace Kelto.Client.Tests.Core.Scripts;

public sealed class ScriptTimerTests : ScriptScene
{
    private const string FindTimers = "timers = Stage:Find('GameFacade'):GetComponent(Utils.LuaBehaviour)";

    public ScriptTimerTests()
    {
        Facade.AddComponent<ResourceManager>();
        Util.TimerMgr.Init();
        Run(FindTimers);
    }

    [Fact]
    public void ASecondIsThirtyPassesAndTheFunctionMayUseItsNameAgain()
    {
        Run("""
            timers:TimerInvoke("t", 1000, function() hear("first") timers:TimerInvoke("t", 100, says "again") end)
            timers:TimerInvoke("t", 0, says "refused")
            """);
        // Pass 30 completes the 1000 ms. The second call is refused although its delay is 0,
        // because the name is still taken.
        Pass(29);
        AssertHeard("");
        Pass(1);
        AssertHeard("first");
        Pass(60);
        AssertHeard("again");
    }

    [Fact]
    public void ALoopKeepsItsNameUntilItIsStoppedAsALoop()
    {
        Run("timers:StartLoopTimer('{beat}', 100, says 'a'); timers:StartLoopTimer('{beat}', 0, says 'b')");
        Assert.Equal(["StartLoopTimer:{beat}重复使用"], Host.Log.Take(LogLevel.Warning));
        Pass(6);
        AssertHeard("a, a");

        // StopTimerInvoke silences the loop but does not free its name, so "c" is refused and
        // nothing is heard.
        Run("timers:StopTimerInvoke('{beat}'); timers:StartLoopTimer('{beat}', 100, says 'c')");
        Pass(6);
        AssertHeard("");

        // StopLoopTimer frees the name, works from within the loop's own function, and also stops
        // a timer that TimerInvoke started.
        Run("""
            timers:StopLoopTimer("{beat}")
            timers:StartLoopTimer("{beat}", 100, function() timers:StopLoopTimer("{beat}") hear("last") end)
            timers:TimerInvoke("once", 100, says "never")
            timers:StopLoopTimer("once")
            """);
        Pass(9);
        AssertHeard("last");
    }

    [Fact]
    public void ALogoutFreesLoopNamesAndDropsTheOldStatesDelays()
    {
        Run("""
            timers:StartLoopTimer("beat", 1000, says "old")
            Utils.LuaHelper.StartLuaTimer(100, says "old")
            Utils.LuaHelper.StartVornTimer(100, says "old")
            """);
        Util.TimerMgr.Clear();
        ResetLua();

        // The new state has none of the old globals, so the timers must be looked up again.
        Run($"{FindTimers}; timers:StartLoopTimer('beat', 1000, says 'new')");
        Pass(30);
        AssertHeard("new");
    }

    [Fact]
    public void DelaysRunInGameTimeAndNeverWithinTheCall()
    {
        Run("""
            Engine.Time.Scale = 0.5
            Utils.LuaHelper.StartLuaTimer(0, says "soon")
            Utils.LuaHelper.StartVornTimer(500, says "later")
            """);
        AssertHeard("");
        // A frame is 1/30 s, halved by the scale: 28 frames make about 467 ms of game time, and 31
        // make about 517 ms, past the 500.
        Host.Step(28);
        AssertHeard("soon");
        Host.Step(3);
        AssertHeard("later");
    }

    [Fact]
    public void OnlyTheDebugLogsIgnoreTheLoggersSwitch()
    {
        Run("""
            Utils.LuaHelper.LogWarning('{"a":1}')
            Debuger.enableLog = false
            Utils.LuaHelper.LogWarning("hidden")
            Utils.LuaHelper.DebugWarn("{0}")
            """);
        // Text with braces must come out as given, not be taken for a format string.
        Assert.Equal(["""{"a":1}""", "{0}"], Host.Log.Take(LogLevel.Warning));
    }

    private void Pass(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step();
            Util.TimerMgr.Update(Stage.Time.Delta);
        }
    }
}
