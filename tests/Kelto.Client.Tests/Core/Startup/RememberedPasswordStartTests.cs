/*
 * Drives whole client starts to check what becomes of a remembered password when its safer place
 * fails for a while. One test fills the disk under the home folder, the other silences the keyring
 * that holds the key. Both go through the same three phases: a good start to prepare the home
 * folder, a start under the fault that must go on without harming the stored password, and a start
 * after the fault that must have it again.
 */
using System.Text.Json.Nodes;
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Engine;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using static Kelto.Client.Core.Settings.LocalStorageKey;

namespace Kelto.Client.Tests.Core.Startup;

public sealed class RememberedPasswordStartTests
{
    private const string SessionBus = "DBUS_SESSION_BUS_ADDRESS";
    private const string Password = "tulip-4711";
    private const string Toasts = "TipsPanel/List";
    private const string Unsaved = "The remembered passwords cannot be saved";

    // A password from an older start, still in the clear in the settings: the start moves it, and here the disk has no room for it.
    [Theory]
    [InlineData(LOGIN_PWD, Password, "")]
    [InlineData(IOS_LOGIN_ACCOUNT_INFO, $"ann,{Password},0", "ann,,0")]
    public void AStartOnAFullDiskGoesOnAndTellsOnceAndThePasswordMovesOnceThereIsRoom(string key, string plain, string moved)
    {
        using var client = new RealClient();
        using var disk = new SmallDisk(client.Folder["home"], megabytes: 8);
        client.Launch();
        client.RunToLogin();
        client.Quit();
        // Edited between two runs, since the settings file has to exist already and a running
        // client could write over it.
        WriteSetting(client, key, plain);
        disk.Fill();

        client.Launch();
        client.Host.StepUntil(() => AppConst.Res_Loaded);
        Assert.Equal(plain, Read(client, key));
        client.Host.StepUntil(() => ToastsOf(client) is [_, ..]);
        var toast = Assert.Single(ToastsOf(client));
        Assert.StartsWith("Your password could not be saved: No space left on device", toast, StringComparison.Ordinal);
        Assert.Single(client.Host.Log.TakeErrors(), error => error.StartsWith(Unsaved, StringComparison.Ordinal));
        client.Quit();
        // The plain text stays in the settings as long as it could not be saved elsewhere, or the
        // password would be lost.
        Assert.Equal(plain, SettingOf(client, key));

        disk.Free();
        client.Launch();
        client.RunToLogin();
        Assert.Equal(plain, Read(client, key));
        client.Quit();
        // Only the password is taken out: "ann,tulip-4711,0" becomes "ann,,0", so the account name
        // and the last field survive.
        Assert.Equal(moved, SettingOf(client, key));
        Assert.True(File.Exists(client.Folder["home/secrets"]));
    }

    // The key lies in the keyring, which stops answering: the frames go on while it is asked, and the start gives up on it.
    [Fact]
    public void AKeyringThatDoesNotAnswerHoldsNoFrameAndCostsThePasswordForThisStartOnly()
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block, even after a failed assertion.
        var bus = Environment.GetEnvironmentVariable(SessionBus);
        using var keyring = new SessionKeyring();
        using var client = new RealClient();
        try
        {
            Environment.SetEnvironmentVariable(SessionBus, keyring.Address);
            client.Launch();
            client.RunToLogin();
            LocalStorage.SetString(LOGIN_PWD, Password);
            client.Quit();
            var secrets = File.ReadAllBytes(client.Folder["home/secrets"]);

            keyring.Pause();
            client.Launch();
            var framesWhileAsking = 0;
            client.Host.StepUntil(() =>
            {
                // Counts a frame for as long as the secrets are not loaded; a start that blocked
                // on the keyring would count one at most.
                framesWhileAsking += Game.Secrets.IsLoaded ? 0 : 1;
                return AppConst.Res_Loaded;
            });
            Assert.True(framesWhileAsking > 1, $"{framesWhileAsking} frames ran while the keyring was asked.");
            Assert.Equal("", Read(client, LOGIN_PWD));
            Assert.Contains(client.Host.Log.Take(LogLevel.Warning), line => line.StartsWith("The keyring does not answer", StringComparison.Ordinal));
            client.Quit();
            // The start that got no key must leave the secrets byte for byte, because the next one
            // reads them again with the key from the keyring.
            Assert.Equal(secrets, File.ReadAllBytes(client.Folder["home/secrets"]));
            Assert.False(File.Exists(client.Folder["home/secrets.key"]));

            keyring.Resume();
            client.Launch();
            client.RunToLogin();
            Assert.Equal(Password, Read(client, LOGIN_PWD));
        }
        finally
        {
            Environment.SetEnvironmentVariable(SessionBus, bus);
        }
    }

    /// <summary>
    /// The login password is taken from the input field, which proves that it reached the form;
    /// this needs the login panel to be open.
    /// </summary>
    private static string Read(RealClient client, string key) => key == LOGIN_PWD
        ? client.Host.Stage.Find("#input_password")!.GetComponent<InputField>()!.Text
        : LocalStorage.GetString(key);

    /// <summary>
    /// Gives an empty array while the toast list does not exist, so that it can be polled from the
    /// first frame.
    /// </summary>
    private static string[] ToastsOf(RealClient client) =>
        [.. client.Host.Stage.Find(Toasts)?.GetComponentsInChildren<Label>().Select(line => line.Text) ?? []];

    private static void WriteSetting(RealClient client, string key, string value)
    {
        var settings = JsonNode.Parse(File.ReadAllText(client.Folder["home/settings"]))!.AsObject();
        settings["Kelto_0_" + key] = value;
        File.WriteAllText(client.Folder["home/settings"], settings.ToJsonString());
    }

    /// <summary>
    /// Null means that the setting is missing, which differs from the empty text that a moved
    /// password leaves behind.
    /// </summary>
    private static string? SettingOf(RealClient client, string key) =>
        JsonNode.Parse(File.ReadAllText(client.Folder["home/settings"]))!["Kelto_0_" + key]?.GetValue<string>();
}
