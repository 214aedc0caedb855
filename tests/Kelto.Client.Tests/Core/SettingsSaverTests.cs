/*
 * Checks that changed settings reach the disk although writing happens in the background and may
 * fail or be slow. UseSettings gives the game's SettingsSaver a store whose write function the
 * test controls. A frame of the host lets the saver start a write or look at how the last one
 * went, so the order of Step and WaitUntilWritten decides what the saver knows. The results are
 * read by a new SettingsStore from the file, not from the store in memory.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Engine.Storage;

namespace Kelto.Client.Tests.Core;

public sealed class SettingsSaverTests : IDisposable
{
    // Long enough that a game which did not wait for the write would be gone before it ends.
    private static readonly TimeSpan SlowDisk = TimeSpan.FromSeconds(0.5);

    private readonly TestGame _game = new();
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Set by a test that ends the game itself, so that Dispose does not end it a second time.
    /// </summary>
    private bool _isGameOver;

    public void Dispose()
    {
        // The folder goes last, even if ending the game throws, because the game's final write may
        // still go into it.
        using (_folder)
        {
            if (!_isGameOver)
                _game.Dispose();
        }
    }

    [Fact]
    public void AFailingWriteIsReportedOnceAndTriedAgainUntilItSucceeds()
    {
        var failures = 0;
        var isDiskFull = true;
        var settings = UseSettings(contents =>
        {
            // The test's thread changes this flag while the writer's thread reads it, hence the
            // volatile access and the interlocked count.
            if (Volatile.Read(ref isDiskFull))
            {
                Interlocked.Increment(ref failures);
                throw new IOException("The disk is full.");
            }

            AtomicFile.Write(_folder["settings"], contents);
        });

        settings.SetInt("volume", 40);
        // Three failures prove that the write is repeated. The extra frame lets the saver look at
        // the latest result, and there must still be only one report.
        _game.Host.StepUntil(() => Volatile.Read(ref failures) >= 3);
        _game.Host.Step();
        Assert.Equal(["The settings cannot be saved: The disk is full."], _game.Host.Log.TakeErrors());

        Volatile.Write(ref isDiskFull, false);
        _game.Host.StepUntil(() => File.Exists(_folder["settings"]));
        // The file can be seen before the writer has finished. Waiting and then stepping lets the
        // saver learn of the success, without which the next failure would not count as new.
        settings.WaitUntilWritten();
        _game.Host.Step();
        Assert.Equal(40, new SettingsStore(_folder["settings"], _game.Host.Log).GetInt("volume"));

        // Once it has worked, a new failure is news again.
        Volatile.Write(ref isDiskFull, true);
        settings.SetInt("volume", 50);
        _game.Host.StepUntil(() => _game.Host.Log.TakeErrors() is [_]);
    }

    [Fact]
    public void TheEndOfTheGameWaitsForTheLastWrite()
    {
        var settings = UseSettings(contents =>
        {
            Thread.Sleep(SlowDisk);
            AtomicFile.Write(_folder["settings"], contents);
        });

        settings.SetInt("volume", 40);
        _game.Host.Step();
        // The change comes while the slow write of 40 can still be under way, so the end of the
        // game has to wait for that one and then write 50 as well.
        settings.SetInt("volume", 50);
        _isGameOver = true;
        _game.Dispose();

        Assert.Equal(50, new SettingsStore(_folder["settings"], _game.Host.Log).GetInt("volume"));
    }

    [Fact]
    public void AWriteThatHasFailedUnseenIsTriedAgainAtTheEndOfTheGame()
    {
        var isDiskFull = true;
        var settings = UseSettings(contents =>
        {
            if (Volatile.Read(ref isDiskFull))
                throw new IOException("The disk is full.");
            AtomicFile.Write(_folder["settings"], contents);
        });

        // The write fails after the frame that asked for it, and the game ends before another frame has looked at how it went.
        settings.SetInt("volume", 40);
        _game.Host.Step();
        // Waits for the failure without giving the saver a frame to see it.
        settings.WaitUntilWritten();
        Volatile.Write(ref isDiskFull, false);
        _game.Host.Stage.GetSystem<SettingsSaver>().SaveAndWait();

        Assert.Equal(["The settings cannot be saved: The disk is full."], _game.Host.Log.TakeErrors());
        Assert.Equal(40, new SettingsStore(_folder["settings"], _game.Host.Log).GetInt("volume"));
        Assert.False(settings.HasUnsavedChanges);
    }

    [Fact]
    public void AFailureAfterAScriptsSuccessfulSaveIsReportedAgain()
    {
        // Where the file is written first stands a folder, so every write fails.
        var inTheWay = _game.Folder["home/settings.pending"];
        Directory.CreateDirectory(inTheWay);
        Game.Settings.SetInt("volume", 40);
        _game.Host.StepUntil(() => _game.Host.Log.TakeErrors() is [_]);

        Directory.Delete(inTheWay);
        Game.Settings.SetInt("volume", 50);
        // This save does not come from the saver's own frame, yet the saver must take the success
        // into account, or it would keep silent about the next failure.
        LocalStorage.Save();

        Directory.CreateDirectory(inTheWay);
        Game.Settings.SetInt("volume", 60);
        _game.Host.StepSeconds(3);
        Game.Settings.WaitUntilWritten();
        _game.Host.Step();
        // The write of 60 has failed, so the file still holds the last value that was saved.
        Assert.Equal(50, new SettingsStore(_game.Folder["home/settings"], _game.Host.Log).GetInt("volume"));
        Assert.Single(_game.Host.Log.TakeErrors());
        // Clears the way for the write at the end of the game.
        Directory.Delete(inTheWay);
    }

    // The game's own store stays in place; the saver is given one that writes as the test says.
    private SettingsStore UseSettings(Action<byte[]> write)
    {
        var settings = new SettingsStore(_folder["settings"], _game.Host.Log, new BackgroundFileWriter(write));
        _game.Host.Stage.GetSystem<SettingsSaver>().Settings = settings;
        return settings;
    }
}
