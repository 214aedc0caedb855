/*
 * Drives a Stage by hand on a clock that moves only when told to, so engine time depends on the
 * frames run and not on how long they take. The input helpers queue events and end in Step, which
 * waits for background work, advances the clock and hands the same time span to RunFrame, which a
 * subclass can override. The stage writes to the host's own log, which keeps errors until a test
 * takes them.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Input;
using Kelto.Engine.Pathfinding;
using Kelto.Engine.Scenes;

namespace Kelto.Testing;

/// <summary>Runs the real loop by hand, without a window. A logged error that the test has not taken fails it at disposal.</summary>
internal class HeadlessHost : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Log and Clock already exist here, because property initializers run before the constructor's
    /// body.
    /// </summary>
    public HeadlessHost() => Stage = new Stage(Log, Clock);

    public RecordingLog Log { get; } = new();

    public ManualClock Clock { get; } = new();

    public Stage Stage { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Or a wait that is counted in frames would run out while a load or a search has had no time at all.
            Stage.Bundles.WaitForLoads();
            Stage.Paths.WaitForSearches();
            // At a target of 50 frames a second, each step moves both the clock and the frame by
            // 0.02 s. The rate is read anew for each frame, so a change applies from the next one.
            var seconds = 1.0 / Stage.Time.TargetFrameRate;
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            RunFrame((float)seconds);
        }
    }

    /// <summary>
    /// Rounds to whole frames: 0.5 s at 30 frames a second runs 15, while 0.01 s gives 0.3 and runs
    /// none.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * Stage.Time.TargetFrameRate));

    /// <summary>Steps until a condition holds, which may hang on another thread's work.</summary>
    public void StepUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        // Real time, since the manual clock would count frames and not the time that another
        // thread has had.
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            // Taking the errors puts them in this message and empties the log, so that Dispose
            // does not fail on them again.
            if (Stopwatch.GetElapsedTime(start) > Patience)
                Assert.Fail($"Never came true: {what}\n{string.Join('\n', Log.TakeErrors())}");
            Step();
            Thread.Yield();
        }
    }

    /// <summary>Queues input events and runs one frame.</summary>
    public void Send(params InputEvent[] events)
    {
        foreach (var inputEvent in events)
            Stage.Input.Enqueue(inputEvent);
        Step();
    }

    public void MoveMouse(Vector2 pixel) => Send(InputEvent.MouseMove(pixel));

    public void Press(Vector2 pixel) => Send(InputEvent.MouseMove(pixel), InputEvent.Button(MouseButton.Left, isDown: true));

    public void Release() => Send(InputEvent.Button(MouseButton.Left, isDown: false));

    /// <summary>
    /// Press and release fall in separate frames, so one frame runs with the button down.
    /// </summary>
    public void Click(Vector2 pixel)
    {
        Press(pixel);
        Release();
    }

    public void Tap(Key key)
    {
        Send(InputEvent.Keyboard(key, isDown: true));
        Send(InputEvent.Keyboard(key, isDown: false));
    }

    public void Type(string text) => Send([.. text.EnumerateRunes().Select(InputEvent.Character)]);

    public virtual void Dispose()
    {
        // The stage goes first, so that errors logged while it shuts down still count.
        Stage.Dispose();
        if (Log.TakeErrors() is [_, ..] errors)
            Assert.Fail($"Errors were logged:\n{string.Join('\n', errors)}");
    }

    protected virtual void RunFrame(float seconds) => Stage.Step(seconds);
}

internal sealed class RecordingLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
            _lines.Add((level, message));
    }

    public List<string> TakeErrors() => Take(LogLevel.Error);

    /// <summary>Gives the messages of one level and forgets them.</summary>
    public List<string> Take(LogLevel level)
    {
        // Copy and removal share one lock with Write, or a line added between them would be
        // removed without being returned.
        lock (_lines)
        {
            List<string> taken = [.. _lines.Where(line => line.Level == level).Select(line => line.Message)];
            _lines.RemoveAll(line => line.Level == level);
            return taken;
        }
    }
}

internal sealed class ManualClock : TimeProvider
{
    private static readonly DateTimeOffset Start = new(2026, 1, 5, 12, 0, 0, TimeSpan.Zero);

    private long _ticks;

    /// <summary>
    /// One timestamp unit equals one TimeSpan tick, so the same counter serves as timestamp and as
    /// offset from Start without conversion.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => Start.AddTicks(GetTimestamp());

    public void Advance(TimeSpan time) => Interlocked.Add(ref _ticks, time.Ticks);
}
