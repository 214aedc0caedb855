/*
 * Damages the settings between two runs of a client and checks how much the next start gives up
 * and what it tells the player. The damage grows from one value of the wrong type, through a file
 * that is no JSON, to a folder in the file's place. The home folder carries the state from run to
 * run, so each test quits the client before it touches the file.
 */
using System.Text.Json.Nodes;
using Kelto.Client.Core;

namespace Kelto.Client.Tests.Core.Startup;

public sealed class SettingsResetTests
{
    private const string Confirm = "#btn_confirm_update";

    [Fact]
    public void OneBadValueCostsThatSettingOnly()
    {
        using var client = RealClient.AtLogin();
        Game.Settings.SetFloat("volume", 0.25f);
        client.Quit();
        var settings = JsonNode.Parse(File.ReadAllText(client.Folder["home/settings"]))!.AsObject();
        // The file stays valid JSON and only this value has the wrong type, so the volume beside
        // it must survive.
        settings["channel"] = true;
        File.WriteAllText(client.Folder["home/settings"], settings.ToJsonString());

        client.Launch();
        // Had the whole file been reset, the privacy panel would be asking again within these two
        // seconds.
        client.Host.StepSeconds(2);
        Assert.False(client.IsAskingForConsent);

        client.Host.StepUntil(() => AppConst.Res_Loaded);
        Assert.Equal(0.25f, Game.Settings.GetFloat("volume"));
        Assert.Null(client.Prompt);
        Assert.Contains(client.Host.Log.TakeErrors(), line => line.StartsWith("The setting \"channel\"", StringComparison.Ordinal));
        Assert.False(File.Exists(client.Folder["home/settings.damaged"]));
    }

    [Fact]
    public void ThePlayerIsToldOnceWhereTheUnreadableFileWasKept()
    {
        using var client = RealClient.AtLogin();
        client.Quit();
        File.WriteAllText(client.Folder["home/settings"], "{\"channel\": 0,");

        // A run that ends before the login panel shows, here at the privacy panel that the reset brings back, still owes the notice.
        client.Launch();
        Assert.True(client.IsAskingForConsent);
        client.Quit();

        client.Launch();
        client.RunToLogin();
        client.RunUntil(() => client.Prompt is not null);
        Assert.Equal(
            $"Your settings could not be read, so they have been reset. The old file is kept as {client.Folder["home/settings.damaged"]}",
            client.Prompt);
        Assert.Equal("{\"channel\": 0,", File.ReadAllText(client.Folder["home/settings.damaged"]));
        client.Click(Confirm);
        Assert.Null(client.Prompt);

        // Confirming settles the notice, so one more start must stay silent.
        client.Launch();
        client.RunToLogin();
        client.Host.StepSeconds(1);
        Assert.Null(client.Prompt);
    }

    // A folder that can be moved aside, and one that cannot, being a disk of its own.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFolderInThePlaceOfTheSettingsIsToldAsADamagedFileIs(bool canBeMoved)
    {
        using var client = RealClient.AtLogin();
        client.Quit();
        var settings = client.Folder["home/settings"];
        File.Delete(settings);
        Directory.CreateDirectory(settings);
        // A mount point cannot be renamed, which makes the folder immovable. It is mounted before
        // mine.txt is written, so that the file lies on that disk; a using on null disposes
        // nothing.
        using var disk = canBeMoved ? null : new SmallDisk(settings);
        File.WriteAllText(Path.Combine(settings, "mine.txt"), "mine");

        client.Launch();
        client.RunToLogin();
        client.RunUntil(() => client.Prompt is not null);
        Assert.StartsWith(
            canBeMoved
                ? $"Your settings could not be read, so they have been reset. The old file is kept as {settings}.damaged"
                : $"Your settings could not be read, and {settings} cannot be moved aside, so it is left as it is.",
            client.Prompt);

        client.Quit();
        Assert.Equal("mine", File.ReadAllText(Path.Combine(canBeMoved ? settings + ".damaged" : settings, "mine.txt")));
        // Once the folder is moved away, a new settings file takes its place; otherwise the path
        // is still a folder, for which File.Exists is false.
        Assert.Equal(canBeMoved, File.Exists(settings));
    }
}
