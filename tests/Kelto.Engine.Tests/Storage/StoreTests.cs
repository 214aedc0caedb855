/*
 * Tests the stores for settings and secrets and the two ways they reach the disk, AtomicFile and
 * BackgroundFileWriter. Settings are saved in the background: Save returns at once,
 * WaitUntilWritten waits for the writer, and TakeWriteOutcome reports how it went. Secrets are
 * written during Set, which returns whether that worked. The tests open a second store over the
 * same paths to see what a later run would find. Failures come from damaged files, from write
 * delegates that block or throw, and from a SmallDisk that can be filled or made read-only.
 */
using System.Text;
using Kelto.Engine.Storage;

namespace Kelto.Engine.Tests.Storage;

public sealed class StoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SettingsKeepTheirValuesAndTypesAcrossRuns()
    {
        var settings = OpenSettings();
        settings.SetInt("count", -7);
        settings.SetFloat("whole", 3);
        settings.SetFloat("tiny", 1e-20f);
        settings.SetString("名 \"字\"", "a\nb");
        settings.SetInt("gone", 1);
        settings.Delete("gone");
        settings.Save();
        // Without this the next store could read the file before the background write has
        // finished.
        settings.WaitUntilWritten();

        var next = OpenSettings();
        Assert.Equal((-7, 3f, 1e-20f, "a\nb"), (next.GetInt("count"), next.GetFloat("whole"), next.GetFloat("tiny"), next.GetString("名 \"字\"")));
        // A whole number saved as a float stays a float across runs, so asking for it as an int
        // gives the fallback.
        Assert.Equal((5, false), (next.GetInt("whole", fallback: 5), next.HasKey("gone")));
    }

    [Fact]
    public void EverySettingsFileThatCannotBeReadIsKeptAndTheStoreBeginsEmpty()
    {
        // A text cut off in the middle, valid JSON whose root is not an object, and a missing
        // comma.
        string[] damaged = ["{\"a\": 1, \"b", "[1]", "{\"a\": 1 \"b\": 2}"];
        List<string?> keptAs = [];
        foreach (var text in damaged)
        {
            _folder.Write("settings", text);
            var settings = OpenSettings();
            Assert.False(settings.HasKey("a"));
            keptAs.Add(settings.SetAsideAs);
        }

        // The sorted names follow the order of writing, so each text is matched to its own copy.
        // It also shows that no file named settings is left.
        Assert.Equal(damaged, Directory.GetFiles(_folder.Path).Order().Select(File.ReadAllText));
        Assert.Equal(["settings.damaged", "settings.damaged2", "settings.damaged3"], keptAs.Select(Path.GetFileName));
        Assert.Equal(damaged.Length, _log.Take(LogLevel.Warning).Count);
    }

    // A damaged file or a folder in its place, on a disk that may be changed or not. What cannot be set aside is left as it is, and
    // the defaults serve without being written over it.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void SettingsThatCannotBeReadAreSetAsideOrLeftAsTheyAreAndTheStoreBeginsEmpty(bool isFolder, bool isReadOnly)
    {
        using var disk = new SmallDisk();
        var file = disk["settings"];
        // For a folder the thing to preserve is a file inside it, which shows that the folder is
        // moved with its contents.
        var kept = isFolder ? Path.Combine(file, "mine.txt") : file;
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.WriteAllText(kept, "{\"a\": 1,");
        if (isReadOnly)
            disk.MakeReadOnly();

        var settings = new SettingsStore(file, _log);
        settings.SetInt("b", 2);
        settings.Save();
        settings.WaitUntilWritten();

        Assert.Equal((false, 2), (settings.HasKey("a"), settings.GetInt("b")));
        Assert.Equal(isReadOnly ? null : disk["settings.damaged"], settings.SetAsideAs);
        Assert.Equal(isReadOnly, settings.LeftAsItIsBecause is not null);
        Assert.Contains(isReadOnly ? "is left as it is" : "has been kept as settings.damaged", Assert.Single(_log.Take(LogLevel.Warning)));
        // Turns the old path into the one after the move, so settings/mine.txt becomes
        // settings.damaged/mine.txt.
        var keptNow = isReadOnly ? kept : kept.Replace(file, disk["settings.damaged"]);
        Assert.Equal("{\"a\": 1,", File.ReadAllText(keptNow));
        // On a writable disk the folder has made way for a newly written settings file.
        Assert.Equal(isReadOnly && isFolder, Directory.Exists(file));
        // Nothing can have been saved on a read-only disk, so there the reload is skipped and the
        // comparison is 0 with 0.
        Assert.Equal(isReadOnly ? 0 : 2, isReadOnly ? 0 : new SettingsStore(file, _log).GetInt("b"));
    }

    [Fact]
    public void AValueOfAnotherTypeCostsOnlyItsOwnKeyAndIsWrittenBackAsItWas()
    {
        _folder.Write("settings", """{"volume": 0.5, "channel": true, "list": [1, {"x": null}], "none": null, "huge": 1e400, "name": "n"}""");

        var settings = OpenSettings();
        Assert.Null(settings.SetAsideAs);
        Assert.Equal((0.5f, "n"), (settings.GetFloat("volume"), settings.GetString("name")));
        Assert.Equal((7, 7, 7, 7), (settings.GetInt("channel", 7), settings.GetInt("list", 7), settings.GetInt("none", 7), settings.GetInt("huge", 7)));
        // The first quoted word of each warning is the key, so this checks that each odd value is
        // reported once and the good ones are not.
        Assert.Equal(
            ["channel", "huge", "list", "none"],
            _log.Take(LogLevel.Warning).Select(line => line.Split('"')[1]).Order());

        settings.SetInt("count", 2);
        settings.Save();
        settings.WaitUntilWritten();
        var next = OpenSettings();
        Assert.Equal((2, 0.5f), (next.GetInt("count"), next.GetFloat("volume")));
        // Saving must carry over values the store cannot use: 1e400 overflows a float and would be
        // lost if it were written from a parsed number instead of its text.
        Assert.Contains("\"channel\": true", File.ReadAllText(_folder["settings"]));
        Assert.Contains("\"huge\": 1e400", File.ReadAllText(_folder["settings"]));
        Assert.Single(Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void ASaveReturnsBeforeTheDiskIsWrittenAndTheNewestValuesEndThere()
    {
        using var writing = new SemaphoreSlim(0);
        using var disk = new ManualResetEventSlim();
        var writes = 0;
        // Runs on the writer's side: it signals that a write has begun, then blocks until the test
        // opens the disk.
        var settings = OpenSettings(contents =>
        {
            writes++;
            writing.Release();
            disk.Wait();
            AtomicFile.Write(_folder["settings"], contents);
        });

        settings.SetInt("count", 0);
        settings.Save();
        // The first write must be under way before more saves come; otherwise it could be replaced
        // by a newer one and the count of writes below would not hold.
        Assert.True(writing.Wait(TimeSpan.FromMinutes(1)));
        for (var count = 1; count <= 50; count++)
        {
            settings.SetInt("count", count);
            settings.SetFloat("volume", count / 2f);
            settings.Save();
        }

        // Each save has returned while the first write still waits for the disk.
        Assert.False(File.Exists(_folder["settings"]));
        // The event stays set, so the second write passes without waiting.
        disk.Set();
        settings.WaitUntilWritten();

        // Only the newest of the saves that waited is written, in the same text as ever.
        Assert.Equal("{\n  \"count\": 50,\n  \"volume\": 25.0\n}", File.ReadAllText(_folder["settings"]).ReplaceLineEndings("\n"));
        // One write for count 0, which was already under way, and one for count 50; the 49 saves
        // between were replaced while they waited.
        Assert.Equal(2, writes);
        Assert.True(settings.TakeWriteOutcome());
        Assert.False(settings.HasUnsavedChanges);
    }

    [Fact]
    public void AFailedWriteLeavesTheChangesUnsavedUnlessANewerSaveIsOnItsWay()
    {
        var failures = 2;
        using var third = new ManualResetEventSlim();
        var settings = OpenSettings(contents =>
        {
            // Counts down from 2, so the first two writes throw and the third blocks until the
            // test lets it through.
            if (failures-- > 0)
                throw new IOException("The disk is full.");
            third.Wait();
            AtomicFile.Write(_folder["settings"], contents);
        });

        settings.SetInt("count", 1);
        settings.Save();
        settings.WaitUntilWritten();
        // Save has already marked the changes as saved; the failure only counts once its outcome
        // is taken below.
        Assert.False(settings.HasUnsavedChanges);
        Assert.Equal("The disk is full.", Assert.Throws<IOException>(() => settings.TakeWriteOutcome()).Message);
        Assert.True(settings.HasUnsavedChanges);

        // The second save fails too, but a third is asked for before its outcome is known.
        settings.Save();
        // Lets the second write fail before the third is asked for, so that its failure is there
        // to be taken.
        settings.WaitUntilWritten();
        settings.SetInt("count", 2);
        settings.Save();
        Assert.Throws<IOException>(() => settings.TakeWriteOutcome());
        // The third save carries all the values and is still pending, so the older failure must
        // not mark them unsaved again.
        Assert.False(settings.HasUnsavedChanges);

        third.Set();
        settings.WaitUntilWritten();
        Assert.True(settings.TakeWriteOutcome());
        // An outcome is handed out once; false means that there is nothing new to tell.
        Assert.False(settings.TakeWriteOutcome());
        Assert.Equal(2, OpenSettings().GetInt("count"));
    }

    [Fact]
    public void TheEndOfTheProcessWaitsForTheWritesUnderWayButNotForever()
    {
        using var slow = new ManualResetEventSlim();
        using var stuck = new ManualResetEventSlim();
        var slowly = new BackgroundFileWriter(_ => slow.Wait());
        slowly.Write([1], version: 1);
        _ = Task.Run(() =>
        {
            Thread.Sleep(20);
            slow.Set();
        });

        // The limit is far above the 20 milliseconds the write is held, so true means that the
        // write ended, not that time ran out.
        Assert.True(BackgroundFileWriter.WaitForAll(TimeSpan.FromMinutes(1)));
        Assert.Equal(new WriteOutcome(1, null), slowly.TakeOutcome());

        // A write that does not end holds the end up only so long.
        var never = new BackgroundFileWriter(_ => stuck.Wait());
        never.Write([1], version: 1);
        Assert.False(BackgroundFileWriter.WaitForAll(TimeSpan.FromMilliseconds(50)));
        // Releases the blocked write and sees it end, so that it does not outlive the test and the
        // event it waits on.
        stuck.Set();
        never.WaitUntilWritten();
    }

    [Fact]
    public void SecretsComeBackButAreNotReadableOnDisk()
    {
        OpenSecrets().Set("account", "open sesame");

        Assert.Equal("open sesame", OpenSecrets().Get("account"));
        // Covers the key file as well as the secrets, since this store has no keyring.
        Assert.All(Directory.GetFiles(_folder.Path), file =>
        {
            Assert.DoesNotContain("sesame", File.ReadAllText(file));
            Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(file) == (UnixFileMode.UserRead | UnixFileMode.UserWrite));
        });
    }

    [Theory]
    [InlineData("secrets", 3)]
    [InlineData("secrets", 40)]
    [InlineData("key", 3)]
    [InlineData("key", 32)]
    public void DamagedSecretsAreSetAsideAndTheStoreWorksAgain(string file, int length)
    {
        OpenSecrets().Set("old", "1");
        // Overwrites one file with the given number of zero bytes. Damage to the key costs the
        // secrets too, as nothing else opens them, so in each case it is the secrets file that is
        // set aside.
        File.WriteAllBytes(_folder[file], new byte[length]);

        OpenSecrets().Set("new", "2");

        Assert.True(File.Exists(_folder["secrets.damaged"]));
        Assert.Equal((null, "2"), (OpenSecrets().Get("old"), OpenSecrets().Get("new")));
    }

    // A copy or an archive may have opened them to everybody.
    [Theory]
    [InlineData("key")]
    [InlineData("secrets")]
    public void SecretsThatOthersCouldReadAreMadeOwnerOnlyAgainAndThatIsSaid(string file)
    {
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // Windows has no Unix file modes to set or read.
        if (OperatingSystem.IsWindows())
            return;

        OpenSecrets().Set("account", "open sesame");
        File.SetUnixFileMode(_folder[file], OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Drops what the set-up logged, so that the warning found below comes from the next
        // opening.
        _log.Take(LogLevel.Warning);

        Assert.Equal("open sesame", OpenSecrets().Get("account"));

        Assert.Equal((OwnerOnly, OwnerOnly), (File.GetUnixFileMode(_folder["key"]), File.GetUnixFileMode(_folder["secrets"])));
        Assert.Contains($"{_folder[file]} could be read by others, and has been made readable by its owner only.", _log.Take(LogLevel.Warning));
    }

    // The first save also makes the key file; a later one writes the secrets alone.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullDiskLosesNoSecretAndIsToldOnceEachTimeWritesBeginToFail(bool hasKeyFile)
    {
        using var disk = new SmallDisk();
        SecretStore Open() => new(disk["secrets"], disk["key"], keyringBus: null, _log);
        if (hasKeyFile)
            Open().Set("old", "1");
        // Opened while there is still room, so only its saves meet the full disk.
        var store = Open();
        disk.Fill();

        Assert.False(store.Set("account", "open sesame"));
        Assert.False(store.Set("other", "too"));

        // A failed save keeps the value in memory, so the running game still has it.
        Assert.Equal("open sesame", store.Get("account"));
        Assert.Contains("No space left", Assert.IsType<IOException>(store.TakeWriteFailure()).Message, StringComparison.Ordinal);
        // Two saves have failed, but the failure is handed over once, and likewise only one error
        // is logged.
        Assert.Null(store.TakeWriteFailure());
        Assert.StartsWith($"The remembered passwords cannot be saved in {disk["secrets"]}", Assert.Single(_log.TakeErrors()), StringComparison.Ordinal);
        // New stores see only what is on the disk: the older secret if there was one, and nothing
        // of the failed saves.
        Assert.Equal((hasKeyFile ? "1" : null, (string?)null), (Open().Get("old"), Open().Get("account")));

        disk.Free();
        Assert.True(store.Set("third", "3"));
        // The save that works writes all the secrets in memory, so the two that failed before
        // reach the disk with it.
        Assert.Equal(("open sesame", "too"), (Open().Get("account"), Open().Get("other")));

        disk.Fill();
        Assert.False(store.Set("fourth", "4"));
        // The success in between ended the first run of failures, so this one is reported anew.
        Assert.NotNull(store.TakeWriteFailure());
        Assert.Single(_log.TakeErrors());
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFile()
    {
        var file = _folder.Write("file", "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(file, stream =>
        {
            // Some bytes are written before the failure, so writing straight into the file would
            // have spoiled it.
            stream.Write("new"u8);
            throw new IOException("The disk is full.");
        }));

        // Single also shows that the unfinished copy has been removed.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path))));
    }

    // Callers know a file error by its type, so a failed flush among many must not come wrapped.
    [Fact]
    public void FilesWrittenUnflushedAreWholeAndAFailedFlushIsAFileError()
    {
        var written = Enumerable.Range(0, 20).Select(number => _folder[$"file{number}"]).ToList();
        // Each file holds its own path, so a mix-up between files would show when they are read
        // back.
        foreach (var file in written)
            AtomicFile.Write(file, stream => stream.Write(Encoding.UTF8.GetBytes(file)), flushToDisk: false);

        AtomicFile.FlushToDisk(written);

        Assert.All(written, file => Assert.Equal(file, File.ReadAllText(file)));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + AtomicFile.PendingSuffix));
        // The missing file fails with a type derived from IOException, which ThrowsAny accepts; an
        // AggregateException around it would not pass.
        Assert.ThrowsAny<IOException>(() => AtomicFile.FlushToDisk([.. written, _folder["missing"]]));
    }

    private SettingsStore OpenSettings() => new(_folder["settings"], _log);

    /// <summary>
    /// The delegate stands in for the write to disk, so a test can hold it up, make it fail or
    /// count it.
    /// </summary>
    private SettingsStore OpenSettings(Action<byte[]> write) => new(_folder["settings"], _log, new BackgroundFileWriter(write));

    /// <summary>
    /// Without a bus the key always goes to the file, which keeps these tests independent of the
    /// keyring of the session they run in.
    /// </summary>
    private SecretStore OpenSecrets() => new(_folder["secrets"], _folder["key"], keyringBus: null, _log);
}
