/*
 * Checks what the session does to the world around the hero: which map is asked for on entry, what
 * survives cuts and pauses, and what is cleared between two accounts. The tests read the outcome
 * from the requests that the server received, from the player manager and from the sound commands
 * that a recording device collects.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI.Widgets;
using Kelto.Client.World;
using Kelto.Engine.Audio;
using Kelto.LocalServer.Testing;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Net.Session;

/// <summary>The session with the world behind it.</summary>
public sealed class SessionOnMapTests : SessionScene
{
    private readonly RecordingAudioDevice _speakers = new();
    /// <summary>
    /// Keeps every command taken from the device so far, because a voice's state and the number of
    /// starts can be told only from the whole history.
    /// </summary>
    private readonly List<SoundCommand> _sounds = [];

    /// <summary>The clips that have been started in a loop and not stopped, the ship's music and its fountain nearby.</summary>
    private IEnumerable<string> Loops => Sounds.GroupBy(sound => sound.Voice).Select(voice => voice.Last())
        .Where(sound => sound is { Loop: true, Action: not SoundAction.Stop, Gain.X: > 0 }).Select(sound => sound.Clip.Name);

    /// <summary>
    /// Reading this has an effect: it first moves the device's new commands into the list, so that
    /// a condition polled during play sees fresh sounds.
    /// </summary>
    private List<SoundCommand> Sounds
    {
        get
        {
            _sounds.AddRange(_speakers.Take());
            return _sounds;
        }
    }

    /// <summary>
    /// The table row decides the flag: the answer names raid 5, whose row has the type under test,
    /// and type 1 must give direct_enter 0 while type 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1u, 0u)]
    [InlineData(2u, 1u)]
    public void EnteringAsksForTheHerosMapAndDirectlyUnlessItIsADuplicate(uint instanceType, uint directEnter)
    {
        StartAtLogin();
        TableFiles.Load(new InstanceItem { id = 5, type = instanceType });
        // The server's own answer is held back, so that the handmade one, with its chosen map
        // numbers, is the only one to arrive.
        Remote.Faults.Add<cs_enter_srv>(MessageFault.Drop);
        SubmitAccount();
        SubmitName("Robin");
        TapWhenShown(Gate);
        Client.PlayUntil(() => Sent<cs_enter_srv>().Count == 1);

        var answer = new sc_enter_srv { raid_id = 5, map_id = 6, scene_id = 7, base_info = new() { head = new() { head = 1 } } };
        // Reuses the head of the last request received, which is the entry just awaited, so that
        // the client takes this frame for its answer.
        Remote.PushBytes(new Frame(Remote.Received.All[^1].Head, Codec.Encode(answer)).ToBytes());
        Client.PlayUntil(() => Sent<cs_get_mail_list>().Count == 1);

        var swap = Assert.Single(Sent<cs_swap_scene>());
        Assert.Equal(
            (5u, 6u, 7u, directEnter, 0u, 0u),
            (swap.raid_id, swap.map_id, swap.scene_id, swap.direct_enter, swap.server_id, swap.scene_uid));
    }

    [Fact]
    public void CutsAndPausesLeaveTheHeroOnTheMapAndAJourneySurvivesOne()
    {
        Start(channel: 0);
        Client.EnterWorld();
        var (hero, players) = (Util.PlayerMgr.Hero, Util.PlayerMgr.Players.Count);

        Cut();
        Client.PlayUntil(() => !Session.IsReconnecting);
        Pause(299, meanwhile: () => Remote.Push(new sc_sync_gold { left = 7 }));
        Client.PlayUntil(() => Hero.beans == 7);
        CatchUp();
        Assert.Same(hero, Util.PlayerMgr.Hero);
        // One scene request in all means that neither the reconnect nor the pause entered the map
        // anew.
        Assert.Equal((players, 1), (Util.PlayerMgr.Players.Count, Sent<cs_swap_scene>().Count));

        // The new scene's announcement is lost with the connection, and made up for after the reconnect.
        var planet = TableManager.Instance.GetInstanceDataList().First(row => row.type == (uint)MapType.Duplicate).id;
        // The connection breaks 30 bytes into the exchange, after the request for the new scene
        // has reached the server.
        Remote.Faults.Add<cs_swap_scene>(MessageFault.Cut(afterBytes: 30));
        Util.ChangeMap(planet);
        Client.PlayUntil(() => Util.MapMgr.PlanetId == planet);

        // And this time it is lost while the map loads.
        Cut();
        Client.AwaitMap();
        Client.PlayUntil(() => Sent<cs_finish_load_resource>().Count == 2);
        // Three reconnects: after the first cut, after the broken journey and after the cut during
        // loading. The pause of 299 seconds adds none.
        Assert.Equal((3, null, false), (Sent<cs_player_reconnect>().Count, Question, IsWaiting));
    }

    [Fact]
    public void ASecondAccountFindsTheWorldWithItsSoundsAndItsScriptsListening()
    {
        Start(channel: 0);
        Host.Stage.Audio.Device = _speakers;
        Client.EnterWorld();
        Client.PlayUntil(() => Loops.Order().SequenceEqual(["Sound_fountain", "Sound_ship"]));
        var first = Hero.charid;
        // This hook and the tween below are planted as leftovers of the first account, to be found
        // cleared after the logout.
        EmojiText.funLoadSprite = _ => null;
        TweenUtil.BlinkScale(Util.PlayerMgr.Hero!.Transform!.Object, 0, 1, null);

        Pause(300);
        Confirm(Disconnected);
        AwaitLogout();
        Client.PlayUntil(() => Remote.OpenConnections == 0 && NetThreads.Running() is []);
        Assert.Empty(Util.PlayerMgr.Players);
        Assert.Empty(TweenUtil.tweens);
        Assert.Null(EmojiText.funLoadSprite);

        Client.EnterWorld("1002", "Wren");
        Client.PlayUntil(() => Loops.Order().SequenceEqual(["Sound_fountain", "Sound_ship"]));
        // One start for each account, the first of them still in the history.
        Assert.Equal(2, CountStarts("Sound_CreateRole"));
        Assert.Equal("Wren", Util.PlayerMgr.Hero!.NpcData!.name);
        Assert.Null(Util.PlayerMgr.GetPlayerByUserId(first));

        var clicks = CountStarts("Sound_click");
        // The listener is added by a script after the second sign-in, so the text in the panel
        // shows that a push passes through the network, the decoder and the script to the screen.
        LuaManager.Instance!.lua!.DoString("""
            NetworkManager.Listen("onlineproto.sc_sync_diamond", function(body)
              ConfirmPanelCtrl.Show(pb.decode("onlineproto.sc_sync_diamond", body).left .. " left")
            end)
            """);
        Remote.Push(new sc_sync_diamond { left = 9 }, Hero.charid);
        Confirm("9 left");
        // Counted against the number taken before, since earlier taps are in the history too.
        Assert.Equal(clicks + 1, CountStarts("Sound_click"));
        AssertNoSecretIsWrittenDown(Password, $"{Hero.token}");
    }

    private int CountStarts(string clip) => Sounds.Count(sound => sound.Action == SoundAction.Start && sound.Clip.Name == clip);
}
