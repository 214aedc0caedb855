/*
 * Follows one remembered password through three starts of the game: with no keyring, with an open
 * one and with a locked one. Each start finds what the one before left in the game's home folder,
 * so the order of the steps matters.
 */
using Kelto.Client.Core;
using Kelto.Engine;

namespace Kelto.Client.Tests.Net.Session;

public sealed class RememberedPasswordTests : SessionScene
{
    private const string SessionBus = "DBUS_SESSION_BUS_ADDRESS";

    // The game finds the desktop's keyring as a user's session would, by the address in its environment.
    [Fact]
    public void APasswordKeptWithoutAKeyringStillFillsTheFormFromTheKeyringAndALockedOneStopsNoSignIn()
    {
        var before = Environment.GetEnvironmentVariable(SessionBus);
        try
        {
            Environment.SetEnvironmentVariable(SessionBus, null);
            StartAtLogin();
            SubmitAccount();
            Client.PlayUntil(() => Client.IsShown($"{RoleForm}/#input_name"));
            // Without a keyring the secret depends on this key file; once a keyring takes over,
            // the file must be gone.
            Assert.True(File.Exists(Game.Home.SecretsKeyFile));

            using var keyring = new SessionKeyring();
            Environment.SetEnvironmentVariable(SessionBus, keyring.Address);
            StartAtLogin();
            Assert.Equal(("1001", Password), (Field("#input_account").Text, Field("#input_password").Text));
            Assert.False(File.Exists(Game.Home.SecretsKeyFile));

            keyring.Lock();
            StartAtLogin();
            Assert.Equal(("1001", ""), (Field("#input_account").Text, Field("#input_password").Text));
            Assert.Contains(Host.Log.Take(LogLevel.Warning), warning => warning.StartsWith("The keyring is locked", StringComparison.Ordinal));
            SubmitAccount();
            Client.PlayUntil(() => Client.IsShown($"{RoleForm}/#input_name"));
        }
        finally
        {
            // The environment belongs to the whole process, so the old address is put back even
            // after a failure.
            Environment.SetEnvironmentVariable(SessionBus, before);
        }
    }
}
