/*
 * Tests where a SecretStore keeps the key to its secrets: in the session's keyring when one can be
 * reached, otherwise in a file beside them. SessionKeyring supplies a bus to connect to, and each
 * call of Open builds a new store over the same two paths, which stands for another start of the
 * game. Most tests save with one store, change the keyring or the files, and then check what the
 * next store reads, which files lie in the folder and what was logged. Since _log is shared by the
 * stores of a test, warnings from the set-up are taken out first where the later ones are counted.
 */
using Kelto.Engine.Storage;

namespace Kelto.Engine.Tests.Storage;

public sealed class KeyringTests : IDisposable
{
    private const string NoKeyring = "The session has no keyring";

    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheKeyringHoldsTheKeyAndNothingOfItLiesInTheFolder()
    {
        using var keyring = new SessionKeyring();
        Open(keyring).Set("account", "open sesame");

        Assert.Equal("open sesame", Open(keyring).Get("account"));
        // A key file would show up here as a second name.
        Assert.Equal(["secrets"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Equal([$"Kelto: key of the remembered passwords in {_folder.Path}"], keyring.Labels());
        Assert.Empty(_log.Take(LogLevel.Warning));
    }

    [Fact]
    public void WithoutAKeyringTheKeyLiesInAnOwnerOnlyFileAndThatIsSaidOnce()
    {
        using var bare = new SessionKeyring(withKeyring: false);
        var store = Open(bare);
        store.Set("account", "open sesame");
        store.Set("other", "too");

        Assert.Equal("open sesame", Open(bare).Get("account"));
        Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(_folder["key"]) == (UnixFileMode.UserRead | UnixFileMode.UserWrite));
        // Two stores were opened, and each warns once, although the first one saved twice.
        Assert.Equal(2, _log.Take(LogLevel.Warning).Count(warning => warning.StartsWith(NoKeyring, StringComparison.Ordinal)));
    }

    // An address left over from a session that has ended, or of a kind that cannot be reached from here.
    [Theory]
    [InlineData("unix:path=/nonexistent/bus")]
    [InlineData("autolaunch:")]
    [InlineData("not an address")]
    public void ABusThatCannotBeReachedIsNoKeyring(string address)
    {
        new SecretStore(_folder["secrets"], _folder["key"], address, _log).Set("account", "open sesame");

        Assert.Equal("open sesame", new SecretStore(_folder["secrets"], _folder["key"], address, _log).Get("account"));
        Assert.True(File.Exists(_folder["key"]));
    }

    [Fact]
    public void AKeyFoundInTheFileMovesIntoTheKeyringAndThePasswordStillComesBack()
    {
        // A null bus means no keyring is tried, so this store leaves its key in the file for the
        // next one to find.
        new SecretStore(_folder["secrets"], _folder["key"], keyringBus: null, _log).Set("account", "open sesame");
        using var keyring = new SessionKeyring();

        Assert.Equal("open sesame", Open(keyring).Get("account"));
        Assert.False(File.Exists(_folder["key"]));
        // The key file is gone by now, so this read proves that the keyring really holds the key.
        Assert.Equal("open sesame", Open(keyring).Get("account"));
        Assert.Contains(_log.Take(LogLevel.Info), line => line.Contains("has moved", StringComparison.Ordinal));
    }

    // As from a terminal without the desktop's session: the key is in a keyring that this start cannot reach, so it must not take the
    // file for damaged, nor start a key file that the next start would move over the keyring's own.
    [Fact]
    public void AStartWithoutTheKeyringThatHoldsTheKeyLosesNoPassword()
    {
        using var keyring = new SessionKeyring();
        Open(keyring).Set("account", "open sesame");
        var before = File.ReadAllBytes(_folder["secrets"]);

        var bare = new SecretStore(_folder["secrets"], _folder["key"], keyringBus: null, _log);
        Assert.Null(bare.Get("account"));
        // This save must be dropped: with a new key it would replace secrets that only the
        // keyring's key can open.
        bare.Set("other", "too");

        Assert.Equal(["secrets"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Equal(before, File.ReadAllBytes(_folder["secrets"]));
        var warning = Assert.Single(_log.Take(LogLevel.Warning));
        Assert.StartsWith("The key of the remembered passwords is not here, but may be in a keyring", warning, StringComparison.Ordinal);
        Assert.Equal("open sesame", Open(keyring).Get("account"));
    }

    /// <summary>
    /// What the store needs the keyring for when the trouble comes: Read finds secrets whose key is
    /// in the keyring, Save finds an empty folder, and Move finds a key file that would go into the
    /// keyring.
    /// </summary>
    public enum Use
    {
        Read,
        Save,
        Move,
    }

    public enum Trouble
    {
        Locked,
        Silent,
    }

    // A locked keyring would ask for its own password, which the game does not do, and one that does not answer may still hold the
    // key: the game goes on without either, for the rest of the run, and waits for neither.
    [Theory]
    [InlineData(Use.Read, Trouble.Locked, "is locked")]
    [InlineData(Use.Save, Trouble.Locked, "is locked")]
    [InlineData(Use.Move, Trouble.Locked, "is locked")]
    [InlineData(Use.Read, Trouble.Silent, "does not answer")]
    [InlineData(Use.Save, Trouble.Silent, "does not answer")]
    [InlineData(Use.Move, Trouble.Silent, "does not answer")]
    public void AKeyringThatIsLockedOrSilentLeavesThePasswordOutAndLosesNothing(Use use, Trouble trouble, string reason)
    {
        using var keyring = new SessionKeyring();
        if (use == Use.Move)
            new SecretStore(_folder["secrets"], _folder["key"], keyringBus: null, _log).Set("account", "open sesame");
        else if (use == Use.Read)
            Open(keyring).Set("account", "open sesame");
        // Taken before the trouble begins, so that it holds exactly what the troubled store must
        // leave untouched.
        var before = Snapshot();
        _log.Take(LogLevel.Warning);
        if (trouble == Trouble.Locked)
            keyring.Lock();
        else
            keyring.Pause();

        var store = Open(keyring);
        // With a silent keyring the constructor must return while loading is still under way; a
        // locked one may answer before this line, so nothing is asked of it.
        Assert.True(trouble == Trouble.Locked || !store.IsLoaded);
        // Loading ends by itself once the store gives up on the keyring, so this waits without a
        // limit of its own.
        Assert.True(SpinWait.SpinUntil(() => store.IsLoaded, Timeout.Infinite));
        Assert.Null(store.Get("account"));
        // False tells the caller that the value was not saved; the snapshot below confirms that no
        // file changed.
        Assert.False(store.Set("account", "new"));

        Assert.Equal(before, Snapshot());
        var warning = Assert.Single(_log.Take(LogLevel.Warning));
        Assert.True(warning.StartsWith($"The keyring {reason}", StringComparison.Ordinal), warning);
        if (trouble == Trouble.Silent)
        {
            keyring.Resume();
            // A new store is needed, as the old one stays without the keyring for its whole life.
            // After Use.Save there is nothing to read back, because the only save was refused.
            Assert.Equal(use == Use.Save ? null : "open sesame", Open(keyring).Get("account"));
        }
    }

    public enum StrayKey
    {
        // Into a home whose key the keyring holds.
        BesideTheKeyringsKey,

        // Into a home whose keyring has not its key, as a new keyring has not.
        AloneInTheKeyring,
    }

    // As a restored backup leaves it: the key file of another home.
    [Theory]
    [InlineData(StrayKey.BesideTheKeyringsKey, "open sesame", "the keyring holds the key already")]
    [InlineData(StrayKey.AloneInTheKeyring, null, "it does not open")]
    public void AKeyFileFromAnotherHomeIsKeptAsideAndOverwritesNothing(StrayKey stray, string? left, string why)
    {
        using var first = new SessionKeyring();
        using var elsewhere = new TempFolder();
        Open(first).Set("account", "open sesame");
        new SecretStore(elsewhere["secrets"], elsewhere["key"], keyringBus: null, _log).Set("account", "elsewhere");
        File.Copy(elsewhere["key"], _folder["key"]);
        // Both files are read before any store meets the stray key, to compare them byte for byte
        // afterwards.
        var (secrets, strayKey) = (File.ReadAllBytes(_folder["secrets"]), File.ReadAllBytes(_folder["key"]));
        // The second keyring is fresh and has no key for this home, so the stray file is the only
        // candidate. In the other case it is null, which using accepts, and the first keyring
        // serves.
        using var second = stray == StrayKey.AloneInTheKeyring ? new SessionKeyring() : null;
        var keyring = second ?? first;
        _log.Take(LogLevel.Warning);

        Assert.Equal(left, Open(keyring).Get("account"));
        // The second start must find the matter settled and give the same answer.
        Assert.Equal(left, Open(keyring).Get("account"));

        Assert.Equal(strayKey, File.ReadAllBytes(_folder["key.unused"]));
        Assert.False(File.Exists(_folder["key"]));
        // When no key opens the secrets they are set aside, not deleted, so their bytes are still
        // there under the other name.
        Assert.Equal(secrets, File.ReadAllBytes(_folder[second is null ? "secrets" : "secrets.damaged"]));
        // The first warning is the one about the key; others may follow, such as when the secrets
        // are set aside too.
        var warning = _log.Take(LogLevel.Warning)[0];
        Assert.True(warning.StartsWith($"{_folder["key"]} is not the key of the remembered passwords here, as {why}", StringComparison.Ordinal), warning);
        Assert.EndsWith($"it has been kept as {_folder["key.unused"]}.", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void AKeyringThatRefusesTheKeyLeavesThePasswordOutAndWritesNothing()
    {
        using var keyring = new SessionKeyring();
        // Without its collection the keyring still answers on the bus but has nowhere to put a
        // key.
        keyring.DeleteCollection();

        Open(keyring).Set("account", "open sesame");

        Assert.Null(Open(keyring).Get("account"));
        // Secrets saved without a stored key could never be opened again, so neither file may
        // appear, not even a key file as a fallback.
        Assert.Empty(Directory.GetFiles(_folder.Path));
        Assert.All(_log.Take(LogLevel.Warning), warning => Assert.StartsWith("The keyring refuses", warning, StringComparison.Ordinal));
    }

    /// <summary>
    /// Sorted by path, since GetFiles promises no order and two snapshots are compared item by
    /// item.
    /// </summary>
    private List<byte[]> Snapshot() => [.. Directory.GetFiles(_folder.Path).Order().Select(File.ReadAllBytes)];

    private SecretStore Open(SessionKeyring bus) => new(_folder["secrets"], _folder["key"], bus.Address, _log);
}
