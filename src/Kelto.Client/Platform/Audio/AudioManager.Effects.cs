using Kelto.Client.Core;
using Kelto.Engine.Audio;

namespace Kelto.Client.Platform.Audio;

// The two channels for effects that are heard the same everywhere.
public sealed partial class AudioManager
{
    private readonly EffectChannel _effects = new();
    private readonly EffectChannel _battle = new();

    public AudioSource? _effectAudio { get => _effects.Source; set => _effects.Source = value; }

    public bool isEffectAudioPlay { get => _effects.IsStarted; set => _effects.IsStarted = value; }

    public string? effectNick { get => _effects.Bundle; set => _effects.Bundle = value; }

    public AudioSource? _battleEffectAudio { get => _battle.Source; set => _battle.Source = value; }

    public bool isBattleEffectAudioPlay { get => _battle.IsStarted; set => _battle.IsStarted = value; }

    public string? battleEffectNick { get => _battle.Bundle; set => _battle.Bundle = value; }

    /// <param name="isLoop">Ignored: this channel never loops.</param>
    public void PlayEffect(string name, bool isLoop) => PlayOn(_effects, name);

    /// <param name="isLoop">Ignored: this channel never loops.</param>
    public void PlayEffect(string name, float volume, bool isLoop) => PlayOn(_effects, name, volume);

    /// <summary>Plays the clip of a SoundPlay row, if there is such a row.</summary>
    public void PlayAudioById(uint id, bool isLoop)
    {
        if (Tables.GetSoundPlayDataByKey(id) is { } row)
            PlayEffect(row.AudioResource, isLoop: false);
    }

    public void StopEffect() => _effectAudio?.Pause();

    public void PlayBattleEffect(string type, string nick, string frame)
    {
        if (GetSoundPlayerByType(type, nick, frame, null, "", null) is { } row)
            PlayOn(_battle, row.AudioResource, loop: row.isLoop == 1);
    }

    /// <summary>Unlike the other effects, these keep their bundles loaded.</summary>
    public void PlayBattleAudioByName(string? name) => LoadClip(name, clip =>
    {
        if (clip is not null)
            _battle.Start(clip, TotalVolumeGameBg());
    });

    /// <summary>Called every frame, so that the channels do not hold on to clips that have ended.</summary>
    public void update()
    {
        if (!_isTableLoaded)
            return;

        if (_battle.IsStarted)
            _battle.DropIdleClip();
        if (_effects.IsStarted)
            _effects.DropIdleClip();
    }

    /// <summary>Frees the clips of idle channels, when a map is left.</summary>
    public void Clear2DAudioSource()
    {
        if (_effects.DropIdleClip())
            _effects.ReleaseBundle();
        if (_battle.DropIdleClip())
            _battle.ReleaseBundle();
    }

    private void PlayOn(EffectChannel channel, string name, float? volume = null, bool loop = false)
    {
        channel.ReleaseBundle();
        LoadClip(name, clip =>
        {
            // Only a clip that is played is remembered by its bundle's name; one with nowhere to play gives its bundle back at once.
            if (clip is null || channel.Source is null)
            {
                Util.ResourceMgr.UnloadAssetBundle(name, unloadNow: false);
                return;
            }

            channel.Hold(name);
            channel.Source.Loop = loop;
            channel.Start(clip, volume ?? TotalVolumeGameBg());
        });
    }
}
