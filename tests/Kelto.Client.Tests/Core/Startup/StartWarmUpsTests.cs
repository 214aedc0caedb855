/*
 * Checks that warm-ups run in the background at their moment, and that disposing waits for those
 * begun. The first test uses made-up warm-ups to force a slow and a failing one, the second runs
 * the game's own.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Client.Tables;
using Kelto.Engine;
using static Kelto.Client.Core.Startup.StartWarmUps;

namespace Kelto.Client.Tests.Core.Startup;

public sealed class StartWarmUpsTests
{
    [Fact]
    public void EachWarmUpBeginsOnceAtItsMomentAFailureIsLoggedAndTheEndWaitsForAll()
    {
        var log = new RecordingLog();
        var done = new List<string>();
        using var release = new ManualResetEventSlim();
        void Do(string name)
        {
            // The warm-ups may run at the same time on different threads, and a List is not made
            // for that.
            lock (done)
                done.Add(name);
        }

        var warmUps = new StartWarmUps(log,
        [
            new("the slow one", Moment.Opening, () => { release.Wait(); Do("slow"); }),
            new("the broken one", Moment.Opening, () => throw new InvalidOperationException("no such library")),
            new("the late one", Moment.Preloading, () => Do("late")),
        ]);

        warmUps.Begin(Moment.Opening);
        warmUps.Begin(Moment.Opening);
        // The slow one is still held by the event, so getting here shows that Begin does not wait.
        Assert.Empty(done);
        warmUps.Begin(Moment.Preloading);
        release.Set();
        warmUps.Dispose();

        // Sorted, because the order of finishing is not fixed; a second run would show as a
        // repeated name.
        Assert.Equal(["late", "slow"], done.Order());
        Assert.Equal(
            ["The start could not ready the broken one beforehand, which is left to its first use: no such library"],
            log.Take(LogLevel.Warning));
    }

    [Fact]
    public void TheStartsOwnWarmUpsEndWithTheGameAndFailNothing()
    {
        var game = new TestGame();
        var log = game.Host.Log;
        Game.WarmUps.Begin(Moment.Opening);
        Game.WarmUps.Begin(Moment.Preloading);
        game.Dispose();

        Assert.Empty(log.Take(LogLevel.Warning));
        Assert.Null(Instances.Find<TableManager>());
    }
}
