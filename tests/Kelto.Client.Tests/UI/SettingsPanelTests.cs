/*
 * Boxes are ticked in the settings panel, and their effect is checked in three places: the running
 * game, the settings store and the file on disk. Open brings the panel up from the main panel,
 * Ticks and Toasts read what is on screen, Setting reads the store and Saved reads the file. A
 * choice counts at once, but the tests look for it in the file only after the panel has been
 * closed.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Core.Settings;
using Kelto.Client.Platform.Audio;
using Kelto.Client.Tests.World;
using Kelto.Client.World;
using System.Text.Json;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.UI;

/// <summary>Plays the sample's settings panel, opened from the main panel, over the settings store.</summary>
public sealed class SettingsPanelTests : WorldScene
{
    private const string Panel = "SettingsPanel";

    [Fact]
    public void EachBoxTakesEffectAtOnceAndClosingWritesThemOut()
    {
        const uint Idler = 90_100;
        var idler = new NpcItem
        {
            id = Idler,
            resource = MapManager.ZARN_MODEL_NAME,
            isAnimation = 1,
            awaitAnimation = "await",
            isProhibit = AppConst.TABLE_TRUE,
        };
        // The NPC rows already loaded are passed along with the new one, so the table keeps them.
        TableFiles.Load([.. TableManager.Instance.GetNpcDataList(), idler]);
        Enter(Announcement(Npc(1, Idler)));
        Assert.True(Idles());
        Open();
        Assert.Equal([true, true, false, false], Ticks("#tog_music", "#tog_sounds", "#tog_players", "#tog_stick"));

        Client.Click("#tog_music");
        Client.Click("#tog_players");
        Client.Click("#tog_still");
        Client.Play(1);
        // Music was on and is now 0; hiding players and standing still were off and are now 1.
        Assert.Equal((0, 1, 1), (Setting(1), Setting(3), Setting(5)));
        Assert.Equal(0, AudioManager.Instance.AudioVolumeGameBg);
        Assert.True(Util.PlayerMgr.IsHideOtherPlayer);
        Assert.False(Idles());

        Client.Click($"{Panel}/#btn_close");
        Client.PlayUntil(() => Toasts().Contains("Settings saved."));
        Assert.Equal((0, 1), (Saved(1), Saved(5)));

        // Each opening listens for its own closing, and shows what was chosen.
        Client.PlayUntil(() => !Client.IsShown(Panel));
        Open();
        Assert.Equal([false, true, true, false, true], Ticks("#tog_music", "#tog_sounds", "#tog_players", "#tog_stick", "#tog_still"));
        Client.Click("#tog_still");
        Client.Play(1);
        Assert.True(Idles());
        Client.Click($"{Panel}/#btn_close");
        Client.PlayUntil(() => Saved(5) == 0);
    }

    [Fact]
    public void APanelWhoseSettingsCannotBeWrittenDoesNotSayTheyAreSaved()
    {
        Open();

        // Where the file is written first stands a folder, so every write fails.
        Directory.CreateDirectory(Client.Folder["home/settings.pending"]);
        Client.Click("#tog_music");
        Client.Play(1);
        Client.Click($"{Panel}/#btn_close");
        Client.PlayUntil(() => !Client.IsShown(Panel));
        // The message would come only after closing, so some time must pass before its absence
        // means anything.
        Host.StepSeconds(0.5f);
        Assert.DoesNotContain("Settings saved.", Toasts());
        Assert.NotEmpty(Host.Log.TakeErrors());

        Directory.Delete(Client.Folder["home/settings.pending"]);
    }

    /// <summary>
    /// The button may be covered by the lock screen, so both are waited for. One more second passes
    /// after the close button shows, before a test uses the panel.
    /// </summary>
    private void Open()
    {
        Client.PlayUntil(() => Client.IsShown("#btn_settings") && !Client.IsShown("LockScreenPanel"));
        Client.Click("#btn_settings");
        Client.PlayUntil(() => Client.IsShown($"{Panel}/#btn_close"));
        Host.StepSeconds(1);
    }

    private static bool Idles() => ActorOf(1)!.SkeletonAnimation!.IsPlayAwit;

    private static int Setting(int n) => LocalStorage.GetInstallValue(n);

    /// <summary>
    /// Writing must have finished before the file is read. The result is null when the file has no
    /// such setting, which differs from a saved 0 and so keeps a wait for 0 going.
    /// </summary>
    private int? Saved(int n)
    {
        Game.Settings.WaitUntilWritten();
        using var settings = JsonDocument.Parse(File.ReadAllText(Client.Folder["home/settings"]));
        return settings.RootElement.TryGetProperty(LocalStorage.getLocalStorageKey("Install_Assets_" + n), out var value)
            ? value.GetInt32()
            : null;
    }

    private bool[] Ticks(params string[] boxes) =>
        [.. boxes.Select(box => Host.Stage.Find($"{Panel}/{box}")!.GetComponent<Toggle>()!.IsOn)];

    /// <summary>
    /// Gives an empty array while the list of tips does not exist, so it can be asked at any time.
    /// </summary>
    private string[] Toasts() => [.. Host.Stage.Find("TipsPanel/List")?.GetComponentsInChildren<Label>().Select(line => line.Text) ?? []];
}
