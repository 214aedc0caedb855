/*
 * Checks that diverting or muting the native log affects only the calling thread. Two threads take
 * turns through a pair of events, so that the second one logs exactly while the first is inside
 * its diversion, and then inside its mute.
 */
using Kelto.Desktop.Windowing;
using Raylib_cs;

namespace Kelto.Desktop.Tests.Windowing;

public sealed class NativeLogTests
{
    [Fact]
    public void ADiversionOrAMuteTakesOnlyWhatItsOwnThreadLogsMeanwhile()
    {
        List<string> usual = [];
        List<string> diverted = [];
        using var inside = new ManualResetEventSlim();
        using var told = new ManualResetEventSlim();
        using var nativeLog = new NativeLog(line => { lock (usual) usual.Add(line); });

        // While one thread is inside its diversion, and then inside a mute, another logs.
        var other = new Thread(() =>
        {
            foreach (var text in (string[])["beside a diversion", "beside a mute"])
            {
                inside.Wait();
                // Reset at once, so that the next round waits for the mute and does not pass on
                // the old signal.
                inside.Reset();
                Raylib.TraceLog(TraceLogLevel.Warning, text);
                told.Set();
            }
        });
        other.Start();
        nativeLog.Divert(() => LogWhileTheOtherDoes("diverted"), diverted.Add);
        NativeLog.Mute(() => LogWhileTheOtherDoes("muted"));
        // Once the thread has ended, neither list can change under the assertions.
        other.Join();

        Assert.Equal(["diverted"], diverted);
        Assert.Equal(["beside a diversion", "beside a mute"], usual);

        void LogWhileTheOtherDoes(string text)
        {
            Raylib.TraceLog(TraceLogLevel.Warning, text);
            inside.Set();
            // Keeps this thread inside the diversion or the mute until the other has logged.
            told.Wait();
            told.Reset();
        }
    }
}
