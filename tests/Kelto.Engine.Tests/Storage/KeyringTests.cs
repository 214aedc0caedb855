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
        new SecretStore(_folder["secrets"], _folder["key"], keyringBus: null, _log).Set("account", "open sesame");
        using var keyring = new SessionKeyring();

        Assert.Equal("open sesame", Open(keyring).Get("account"));
        Assert.False(File.Exists(_folder["key"]));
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
        bare.Set("other", "too");

        Assert.Equal(["secrets"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Equal(before, File.ReadAllBytes(_folder["secrets"]));
        var warning = Assert.Single(_log.Take(LogLevel.Warning));
        Assert.StartsWith("The key of the remembered passwords is not here, but may be in a keyring", warning, StringComparison.Ordinal);
        Assert.Equal("open sesame", Open(keyring).Get("account"));
    }

    public enum Use
    {
        Read,
        Save,
        Move,
    }

    // A locked keyring would ask for its own password, which the game does not do: it goes on without.
    [Theory]
    [InlineData(Use.Read)]
    [InlineData(Use.Save)]
    [InlineData(Use.Move)]
    public void ALockedKeyringLeavesThePasswordOutAndLosesNothing(Use use)
    {
        using var keyring = new SessionKeyring();
        if (use == Use.Move)
            new SecretStore(_folder["secrets"], _folder["key"], keyringBus: null, _log).Set("account", "open sesame");
        else if (use == Use.Read)
            Open(keyring).Set("account", "open sesame");
        var before = Directory.GetFiles(_folder.Path).Order().Select(File.ReadAllBytes).ToList();
        _log.Take(LogLevel.Warning);
        keyring.Lock();

        var store = Open(keyring);
        Assert.Null(store.Get("account"));
        store.Set("account", "new");

        Assert.Equal(before, Directory.GetFiles(_folder.Path).Order().Select(File.ReadAllBytes));
        var warning = Assert.Single(_log.Take(LogLevel.Warning)); Assert.True(warning.StartsWith("The keyring is locked", StringComparison.Ordinal), warning);
    }

    [Fact]
    public void AKeyringThatRefusesTheKeyLeavesThePasswordOutAndWritesNothing()
    {
        using var keyring = new SessionKeyring();
        keyring.DeleteCollection();

        Open(keyring).Set("account", "open sesame");

        Assert.Null(Open(keyring).Get("account"));
        Assert.Empty(Directory.GetFiles(_folder.Path));
        Assert.StartsWith("The keyring refuses", Assert.Single(_log.Take(LogLevel.Warning)), StringComparison.Ordinal);
    }

    private SecretStore Open(SessionKeyring bus) => new(_folder["secrets"], _folder["key"], bus.Address, _log);
}
