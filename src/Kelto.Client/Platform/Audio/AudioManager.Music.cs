using Kelto.Client.Core;
using Kelto.Client.World.Files;
using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Scripting;

namespace Kelto.Client.Platform.Audio;

public sealed partial class AudioManager
{
    public const string BGMNONE = "BGM_NONE";
    public const string BGMPLAYING = "BGM_PLAYING";
    public const string BGMSLOWSTOP = "BGM_SLOWSTOP";

    private const string FadeTimer = "Audio_Bg_Time";
    private const int FadeTickMs = 64;
    private const float FadeStep = 0.025f;

    private string? _wantedMusic;

    public AudioSource? _bgAudio { get => field.OrNull(); set; }

    /// <summary>Called at the end of a fade.</summary>
    public Action? resetPlayFunc { get; set; }

    /// <summary>Called at the end of a fade, and then forgotten.</summary>
    public LuaFunction? resetLuaPlayFunc { get; set; }

    public string BgAudioState { get; set; } = BGMNONE;

    /// <summary>Whether the fade's timer is running.</summary>
    public bool BgAudioTimeFlag { get; set; }

    /// <summary>The scripts' own count, which starts again from <see cref="BgAudioTotalTime"/> with each new music.</summary>
    public uint BgAudioTime { get; set; } = 100;

    public uint BgAudioTotalTime { get; set; } = 100;

    /// <summary>The name of the music on the channel. Empty while another is being loaded.</summary>
    public string? BgNick { get; set; } = "";

    public bool BgIsPlayIng { get; set; }

    private AudioSource? LoadedMusic => _bgAudio is { Clip: not null } channel ? channel : null;

    /// <summary>Plays the named music or, without a name, that of the scene.</summary>
    public void PlayBgm(SceneData? sceneData, string? soundName)
    {
        if (sceneData is null || !string.IsNullOrEmpty(soundName))
            PlayBg(soundName);
        else if (Tables.GetSoundPlayDataByKey(sceneData.bgmID) is { } row)
            PlayBg(row.AudioResource);
    }

    /// <summary>The music that is playing goes on until the new one has been loaded.</summary>
    public void PlayBg(string? name)
    {
        if (BgNick == name)
            return;

        (BgNick, _wantedMusic) = ("", name);
        LoadClip(name, clip =>
        {
            // Loads end in any order, and a slow one must not replace what was asked for after it.
            if (_wantedMusic == name)
                StartMusic(name, clip);
        });
    }

    public void BgPlay()
    {
        if (!BgIsPlayIng)
            LoadedMusic?.Play();
        BgIsPlayIng = true;
    }

    public void StopBg()
    {
        if (LoadedMusic is not { } music)
            return;

        BgIsPlayIng = false;
        music.Pause();
    }

    /// <summary>Brings the music back when the game returns to the foreground.</summary>
    public void rePlayBg()
    {
        if (LoadedMusic is not { } music)
            return;

        PlayAtFullVolume(music);
        StopBgBgmTime();
    }

    /// <summary>Pauses the positional sources, fades the music out and calls back, in place of any fade that is under way.</summary>
    public void StopBgmSlow(Action? func = null, LuaFunction? luaFunc = null)
    {
        (resetPlayFunc, resetLuaPlayFunc) = (func, luaFunc);
        UpdateAudioSourceState(false);
        BgAudioState = BGMSLOWSTOP;
        StartBgBgmTime();
    }

    public void StartBgBgmTime()
    {
        StopBgBgmTime();
        if (BgAudioTimeFlag)
            return;

        BgAudioTimeFlag = true;
        Util.TimerMgr.SetInterval(FadeTimer, FadeTickMs, _ => Fade());
    }

    /// <summary>Does nothing unless the music is playing.</summary>
    public void StopBgBgmTime()
    {
        if (BgIsPlayIng)
            RemoveFadeTimer();
    }

    /// <summary>Scenes have no sound of this kind, but scripts still call it.</summary>
    public void PlaySceneEffectBgBySceneItem(SceneData? sceneData)
    {
    }

    private void StartMusic(string? name, AudioClip? clip)
    {
        BgAudioState = BGMNONE;
        if (_bgAudio is not { } music || clip is null)
            return;

        (music.Clip, music.PlayOnAwake, music.Loop, music.SpatialBlend) = (clip, true, true, 0);
        PlayAtFullVolume(music);
        (BgAudioTime, BgNick) = (BgAudioTotalTime, name);
    }

    private void PlayAtFullVolume(AudioSource music)
    {
        music.Volume = TotalVolumeGameBg();
        BgIsPlayIng = false;
        BgPlay();
        BgAudioState = BGMPLAYING;
    }

    private void Fade()
    {
        if (BgAudioState == BGMNONE)
            return;

        if (BgAudioState != BGMSLOWSTOP)
            StopBgBgmTime();
        else if (LoadedMusic is { Volume: > 0 } music)
            music.Volume -= FadeStep;
        else
            EndFade();
    }

    // All is settled before the callbacks run, since they may start another fade, or fail.
    private void EndFade()
    {
        var (script, host) = (resetLuaPlayFunc, resetPlayFunc);
        StopBg();
        RemoveFadeTimer();
        (BgAudioState, resetLuaPlayFunc) = (BGMNONE, null);
        Game.Stage.Guard(() => script.CallOnce());
        Game.Stage.Guard(host);
    }

    private void RemoveFadeTimer()
    {
        Util.TimerMgr.RemoveTimer(FadeTimer);
        BgAudioTimeFlag = false;
    }
}
