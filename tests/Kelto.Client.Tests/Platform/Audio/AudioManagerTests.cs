/*
 * Tests the audio manager with real clips from a sample package: the music, effect and battle
 * channels, fades, and the positional sources kept as records in its list. The constructor builds
 * the scene, the sound table and the button file that the manager looks things up in. Clips load
 * over several frames, so the helpers wait until a clip has arrived before a test checks it.
 * Frames of the host move loading and playback, while fades run on timer updates that Tick gives
 * by hand.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Platform.Audio;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World.Files;
using Kelto.Engine.Audio;
using Kelto.Engine.Scenes;
using Kelto.Tables;
using static Kelto.Client.Core.Constants.AudioConst;
using SceneObject = Kelto.Engine.Scenes.SceneObject;

namespace Kelto.Client.Tests.Platform.Audio;

public sealed class AudioManagerTests : ScriptScene
{
    private const string Click = "Sound_click";
    private const string Title = "Sound_login";
    private const string Home = "Sound_home";

    public AudioManagerTests() : base(BuildScene)
    {
        // The package must be in place before the resources start, and the table and the scene's
        // parent object before the first sound is asked for.
        SamplePackage.CopyTo(Game.Folder["package"]);
        Game.StartResources();
        var data = Directory.CreateDirectory(Game.Folder["home/data/Data"]);
        File.WriteAllText(Path.Combine(data.FullName, "AudioSound.xml"), XmlScramble.Apply("""
            <a><b><c path="/P/ok" sound="4"/><c path="/P/mute" sound=""/></b><d><e path="/P/ok" sound="9"/></d></a>
            """));
        Util.TimerMgr.Init();
        // One row for each way of lookup: by id, by effect id, and by an actor's resource with its
        // animation and frame. Row 2 is the looping, positional one.
        TableFiles.Load(
            new SoundPlayItem { id = 1, AudioResource = Click },
            new SoundPlayItem { id = 2, AudioResource = Home, isLoop = 1, is3DAudio = 1 },
            new SoundPlayItem { id = 3, AudioResource = Click, effectId = "77" },
            new SoundPlayItem { id = 4, AudioResource = Click, resource = "Anima_Zarn", animaName = "jump", animaFrame = "0" });
        Audio.InitParent();
    }

    private static AudioManager Audio => AudioManager.Instance;

    [Fact]
    public void TheChannelsFollowTheMusicSettingAndPositionalSourcesTheEffectSetting()
    {
        PlayMusic(Title);
        var source = Loaded(Add("7", SceneAudioType));
        Audio.PlayAudioById(1, isLoop: true);
        Host.StepUntil(() => Audio.isEffectAudioPlay);

        // Half volume for the music setting: both channels drop to 0.3, while the positional
        // source stays at 0.6.
        LocalStorage.SetInt("Install_Assets_1", 50);
        Run("Nanager.AudioManager.Instance:UpdateGameVolumeBg()");

        Assert.Equal([0.3f, 0.3f, 0.6f], new[] { Audio._bgAudio!, Audio._effectAudio!, source }.Select(s => MathF.Round(s.Volume, 5)));
        // Row 1 does not loop, and asking for it with isLoop: true does not change that.
        Assert.False(Audio._effectAudio!.Loop);
    }

    [Fact]
    public void TheMusicAskedForLastPlaysAndIsNotRestarted()
    {
        PlayMusic(Title);
        Audio.PlayBgm(new SceneData { bgmID = 2 }, "");
        // The old clip stays on the channel until the new one has loaded.
        Assert.Equal(Title, Audio._bgAudio!.Clip!.Name);
        Host.StepUntil(() => Audio.BgNick == Home);

        // The first of these has to be read from disk, and so arrives after the second.
        Audio.PlayBg("Sound_enemy");
        // When a scene's music id and a name are both given, the name wins.
        Audio.PlayBgm(new SceneData { bgmID = 2 }, Title);
        // Waits for the overtaken clip as well, since it is its late arrival that could wrongly
        // replace the title music.
        Host.StepUntil(() => Audio.BgNick == Title && !Util.ResourceMgr.IsLoading("Sound_enemy"));
        Host.Step(5);
        var time = Audio._bgAudio.Time;
        // Asking for the music that is already playing must let it run on, so its time keeps
        // growing.
        Audio.PlayBg(Title);
        Host.Step(5);

        Assert.Equal((Title, AudioManager.BGMPLAYING), (Audio._bgAudio.Clip!.Name, Audio.BgAudioState));
        Assert.True(time > 0 && Audio._bgAudio.Time > time);
    }

    [Fact]
    public void AFadeCallsBackOnItsTwentySixthTickAndOnlyTheLastCallerIsTold()
    {
        PlayMusic(Title);
        Audio.StopBgmSlow(() => Assert.Fail("This callback was replaced."));
        Tick(10);
        // The second request takes over the callback but does not restart the fade: 10 ticks are
        // done, 15 more make 25, and the next is the twenty-sixth.
        Run("Nanager.AudioManager.Instance:StopBgmSlow(says 'host', says 'script')");

        Tick(15);
        AssertHeard("");
        Tick(1);
        AssertHeard("script, host");
        Assert.Equal((false, AudioManager.BGMNONE, false), (Audio._bgAudio!.IsPlaying, Audio.BgAudioState, Audio.BgAudioTimeFlag));
        Assert.False(Util.TimerMgr.HasStartTime("Audio_Bg_Time"));

        // The fade has turned the channel down, so playing again must also restore the volume.
        Audio.rePlayBg();
        Assert.Equal((true, Audio.TotalVolumeGameBg()), (Audio._bgAudio.IsPlaying, Audio._bgAudio.Volume));
    }

    [Fact]
    public void AFadeWithoutMusicEndsAtOnceEvenIfALogoutCutTheLastOneShort()
    {
        Audio.StopBgmSlow();
        // Drops the timer of a fade that has just begun. Clear must then forget the fade too, or
        // the next one would wait for a tick that does not come.
        Util.TimerMgr.Clear();
        Audio.Clear();

        var calls = 0;
        Audio.StopBgmSlow(() => calls++);
        Tick(1);
        Assert.Equal(1, calls);
        // Further ticks show that the callback is not repeated.
        Tick(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ClicksStillSoundAfterALogoutAndAreTakenOffWhenTheyEnd()
    {
        Audio.Clear();
        Audio.PlayAudioById(1, isLoop: false);
        Util.PlayerSound("Sound_back");
        Host.StepUntil(() => Audio._effectAudio!.IsPlaying);
        Host.StepUntil(() => Audio.isBattleEffectAudioPlay);
        Assert.Equal((Click, ""), (Audio.effectNick, Audio.battleEffectNick));

        // Long enough for both short sounds to end. The clips are taken off by update and not by
        // the end of playback.
        Host.StepSeconds(1);
        Audio.update();

        Assert.Equal((null, null, false), (Audio._effectAudio!.Clip, Audio._battleEffectAudio!.Clip, Audio.isEffectAudioPlay));
    }

    [Fact]
    public void AClipThatCannotBePlayedLeavesItsChannelWithoutABundle()
    {
        // No such clip exists, so the load fails and the channel's name must be empty again.
        Audio.PlayEffect("Sound_nowhere", isLoop: false);
        Host.StepSeconds(1);
        Assert.Equal("", Audio.effectNick);

        // Now the clip exists but the channel to play it on does not.
        Audio._effectAudio = null;
        Audio.PlayEffect(Click, isLoop: false);
        Host.StepSeconds(1);
        Assert.Equal("", Audio.effectNick);
    }

    [Fact]
    public void AUidHasOneSourceButZeroIsNobodysUid()
    {
        var (old, effect) = (Add("7", SceneAudioType), Add("0", EffectAudioType));
        // The second "7" replaces the first, while both records with "0" stay.
        var (replacement, newerEffect) = (Add("7", SceneAudioType), Add("0", EffectAudioType));
        // Without a type, "0" matches nothing. With the effect type, the newest such record goes
        // and the older one stays.
        Audio.RemoveAudioSource("0");
        Assert.Equal([effect, replacement, newerEffect], Audio.audios);

        Audio.RemoveAudioSource("0", EffectAudioType);
        Loaded(replacement);

        Assert.Equal([effect, replacement], Audio.audios);
        // The replaced record was still loading. It must not wake up or get a source when its clip
        // arrives.
        Assert.Equal((false, null), (old.awake, old.audiosource));
        Assert.Equal($"Scene/Audio/{Home}", Assert.Single(Audio._parent!.Children).Path);
    }

    [Fact]
    public void EachKindOfOccasionFindsItsRowAndItsPlace()
    {
        var holder = Stage.Create("Holder");
        holder.Transform.LocalPosition = new(3, 4, 0);
        var effect = Stage.Create("Effect");
        effect.Transform.SetParent(holder.Transform);

        // Finds row 3 by its effect id. The effect lies at its parent's origin, so the record
        // takes the parent's place, 3,4.
        Audio.PlayAudioByType(EffectAudioType, "77", Vector2.Zero, "0", effect, "0", null);
        Audio.PlayAudioByType(SceneAudioType, "2", new(1, 2), "1000001", null, "0", null);
        // Here the uid names the resource to look for, and the record's uid becomes that name with
        // the frame added.
        Audio.PlayAudioByType(MovieAudioType, "jump", Vector2.Zero, "Anima_Zarn", holder, "0", null);
        Audio.PlayAudioByType(AnimationAudioType, "jump", Vector2.Zero, "12", null, "0", new Actor("Anima_Zarn"));
        // These last two find no row, one because of the actor's resource and the other because
        // "soundEvent" is not the frame of row 4. Six calls thus leave four records.
        Audio.PlayAudioByType(AnimationAudioType, "jump", Vector2.Zero, "13", null, "0", new Actor("Anima_Other"));
        Audio.PlayAudioByType(AnimationAudioType, "jump", Vector2.Zero, "14", null, "soundEvent", new Actor("Anima_Zarn"));

        Assert.Equal(
            ["0 Effect 3,4", "1000001 Audio 1,2", "Anima_Zarn0 Holder 0,0", "12 Audio 0,0"],
            Audio.audios.Select(each => $"{each.uid} {each.audioObj.Transform.Parent!.Name} {each.pos.X},{each.pos.Y}"));
        Audio.RemoveAudioSource(effect);
        Assert.Null(Audio.GetAudioSource("0"));
    }

    [Fact]
    public void PausedSourcesWaitAndOnlyLoopsGoOnAfterABattle()
    {
        Audio.UpdateAudioSourceState(false);
        // Both clips load while sources are paused, so they must arrive silent and start when the
        // state is switched back.
        var (loop, once) = (Loaded(Add("1", AnimationAudioType, loops: true)), Loaded(Add("2", AnimationAudioType)));
        Assert.Equal((false, false), (loop.IsPlaying, once.IsPlaying));

        Audio.UpdateAudioSourceState(true);
        Assert.Equal((true, true), (loop.IsPlaying, once.IsPlaying));

        // A record that a script has broken fails alone.
        Run("Nanager.AudioManager.Instance.audios:Insert(0, nil)");
        Audio.HandleSoundPlayWithBattle(true);
        Assert.Equal((false, false), (loop.IsPlaying, once.IsPlaying));
        // The end of a battle resumes what loops. A one-shot sound would come too late and stays
        // silent.
        Audio.HandleSoundPlayWithBattle(false);
        Assert.Equal((true, false), (loop.IsPlaying, once.IsPlaying));
        // The null record costs one logged error for each of the two calls. The text after the
        // first colon is cut off before comparing.
        Assert.Equal(
            ["音效HandleSoundPlayWithBattle_Stop:", "音效HandleSoundPlayWithBattle_Play:"],
            Host.Log.TakeErrors().Select(line => line[..line.IndexOf(':', StringComparison.Ordinal)] + ":"));
    }

    [Fact]
    public void TheFirstEntryOfAButtonCounts() =>
        Assert.Equal([4u, 0u, 0u], new[] { "/P/ok", "/P/mute", "/P/other" }.Select(Audio.GetAudioIdByObjPath));

    /// <summary>
    /// Supplies what the manager finds by name: three sources for its channels and Scene/Audio as
    /// the parent of positional ones.
    /// </summary>
    private static SceneObject BuildScene(Stage stage)
    {
        var channels = stage.Create("AudioSources");
        for (var i = 0; i < 3; i++)
            channels.AddComponent<AudioSource>();
        stage.Create("Audio").Transform.SetParent(stage.Create("Scene").Transform);
        return stage.Create("GameFacade");
    }

    private static AudioSouceClass Add(string uid, string type, bool loops = false)
    {
        Audio.addAudioSource(uid, type, Home, loops, Vector2.Zero, 0, null, 1);
        // A new record goes to the end of the list, even when it replaces one with the same uid.
        return Audio.audios[^1];
    }

    // The fade's 64 ms come to this many frames.
    private static void Tick(int ticks)
    {
        const int FramesPerTick = 2;
        for (var i = 0; i < ticks * FramesPerTick; i++)
            Util.TimerMgr.Update(0);
    }

    private AudioSource Loaded(AudioSouceClass record)
    {
        // The name is empty until the clip has loaded, and the source exists from then on.
        Host.StepUntil(() => record.SourceNick != "");
        return record.audiosource!;
    }

    private void PlayMusic(string name)
    {
        Audio.PlayBgm(null, name);
        Host.StepUntil(() => Audio.BgNick == name);
    }

    /// <summary>
    /// Sets nothing but the resource name, which the animation lookup compares with the table row.
    /// </summary>
    private sealed class Actor : BaseSceneSpine
    {
        public Actor(string resource) => NpcItem = new() { resource = resource };
    }
}
