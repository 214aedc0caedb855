using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Audio;

namespace Kelto.Client.Platform.Audio;

/// <summary>
/// Every sound of the game: a channel each for music, effects and battle effects, and any number of positional sources. In a scene
/// without the channels, their operations do nothing.
/// </summary>
public sealed partial class AudioManager
{
    private const string ChannelsPath = "/AudioSources";
    private const string ParentPath = "/Scene/Audio";
    private const string SoundListPath = "Data/AudioSound.xml";
    private const float MasterVolume = 0.6f;
    private const int MusicSetting = 1;
    private const int EffectSetting = 2;

    private bool _isTableLoaded;

    public AudioManager()
    {
        if (Game.Stage.Find(ChannelsPath)?.GetComponents<AudioSource>() is not [var music, var effects, var battle] channels)
            return;

        (_bgAudio, _effectAudio, _battleEffectAudio) = (music, effects, battle);
        foreach (var channel in channels)
            (channel.PlayOnAwake, channel.Volume, channel.Loop) = (true, TotalVolumeGameBg(), channel == music);
    }

    public static AudioManager Instance => Instances.Get<AudioManager>();

    /// <summary>Whether <see cref="InitParent"/> has run.</summary>
    public static bool AudioTableHasLoad
    {
        get => Instances.Find<AudioManager>() is { _isTableLoaded: true };
        set => Instance._isTableLoaded = value;
    }

    /// <summary>The factor on both settings.</summary>
    public float AudioVolume { get; set; } = MasterVolume;

    /// <summary>The player's music setting, from 0 to 100. All three channels follow it.</summary>
    public float AudioVolumeGameBg { get; set; } = 1;

    /// <summary>The player's effect setting, from 0 to 100. Only positional sources follow it.</summary>
    public float AudioVolumeGameEffcet { get; set; } = 1;

    /// <summary>The SoundPlay rows of buttons, by the buttons' paths.</summary>
    public Dictionary<string, uint>? audioSoundsXml { get; set; }

    private static TableManager Tables => TableManager.Instance;

    /// <summary>Reads the sound list and the settings, once.</summary>
    public void InitParent()
    {
        if (_isTableLoaded)
            return;

        _parent = Game.Stage.Find(ParentPath)?.Transform;
        InitTable();
        UpdateGameVolumeBg();
        UpdateGameVolumeEffect();
        UpdateAudioSourceVolume(MasterVolume);
        _isTableLoaded = true;
    }

    /// <summary>Reads the buttons' sounds. Of several entries for one path, the first counts.</summary>
    public void InitTable()
    {
        audioSoundsXml = [];
        if (Util.ResourceMgr.LoadTextFileByPath(SoundListPath) is not { } xml)
        {
            Game.Log.Error($"{SoundListPath} is missing, so buttons are silent.");
            return;
        }

        foreach (var entry in Util.GetXmlByMonoXML(xml, encrypt: true).Children.SelectMany(group => group.Children))
        {
            if (entry.Attribute("path") is { } path && !audioSoundsXml.ContainsKey(path))
                audioSoundsXml[path] = entry.Attribute("sound") is { Length: > 0 } sound ? StringUtil.StringToUint(sound) : 0;
        }
    }

    /// <summary>0 for a button without a sound.</summary>
    public uint GetAudioIdByObjPath(string path) => audioSoundsXml?.GetValueOrDefault(path) ?? 0;

    public float TotalVolumeGameBg() => VolumeOf(AudioVolumeGameBg);

    public float TotalVolumeGameEffcet() => VolumeOf(AudioVolumeGameEffcet);

    public void UpdateGameVolumeBg()
    {
        AudioVolumeGameBg = LocalStorage.GetInstallValue(MusicSetting);
        HandleAudioSourceVolume();
    }

    public void UpdateGameVolumeEffect()
    {
        AudioVolumeGameEffcet = LocalStorage.GetInstallValue(EffectSetting);
        HandleAudioSourceVolume();
    }

    public void UpdateAudioSourceVolume(float volume)
    {
        AudioVolume = volume;
        HandleAudioSourceVolume();
    }

    /// <summary>Applies the volumes to everything that has a clip to play.</summary>
    public void HandleAudioSourceVolume()
    {
        foreach (var record in audios)
            record.audiosource?.Volume = TotalVolumeGameEffcet();
        foreach (var channel in (ReadOnlySpan<AudioSource?>)[_bgAudio, _effectAudio, _battleEffectAudio])
        {
            if (channel is { Clip: not null })
                channel.Volume = TotalVolumeGameBg();
        }
    }

    /// <summary>Silences all but the music, at a logout.</summary>
    public void Clear()
    {
        ClearAudioSource();
        _effectAudio?.Stop();
        _battleEffectAudio?.Stop();

        // A logout removes every timer, and a mark left behind would keep the next fade from starting.
        BgAudioTimeFlag &= Util.TimerMgr.HasStartTime(FadeTimer);
    }

    private static void LoadClip(string? name, Action<AudioClip?> use) =>
        Util.ResourceMgr.LoadAudio(name, name ?? "", assets => use(assets is [AudioClip clip, ..] ? clip : null));

    private float VolumeOf(float setting) => setting * (AudioVolume * 100) / 10000;
}
