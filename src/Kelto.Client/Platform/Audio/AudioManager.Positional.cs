using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using DataManager;
using static Kelto.Client.Core.Constants.AudioConst;

namespace Kelto.Client.Platform.Audio;

// Sounds that come from a place: those of the scene, of actors' animations, of effects and of movies.
public sealed partial class AudioManager
{
    private const string NoUid = "0";
    private const float FullVolumeDistance = 0.1f;
    private const float SilentDistance = 15;
    private const string BattlePauseFailed = "音效HandleSoundPlayWithBattle_Stop:";
    private const string BattleResumeFailed = "音效HandleSoundPlayWithBattle_Play:";

    /// <summary>The parent of the scene's and the animations' sounds.</summary>
    public Transform? _parent { get => field.OrNull(); set; }

    /// <summary>The oldest first.</summary>
    public List<AudioSouceClass> audios { get; set; } = [];

    /// <summary>While false, new sources wait.</summary>
    public bool Audio3DIsPlay { get; set; } = true;

    /// <summary>The first SoundPlay row that fits.</summary>
    /// <param name="nick">By kind: the row's id, an animation's name or an effect's id.</param>
    /// <param name="id">For a movie, its name.</param>
    public SoundPlayItem? GetSoundPlayerByType(
        string type, string nick, string frame, BaseSceneSpine? spine, string id, SceneObject? obj) => type switch
        {
            SceneAudioType => Tables.GetSoundPlayDataByKey(StringUtil.StringToUint(nick)),
            MovieAudioType when obj.Exists() => FindAnimationSound(id, nick, frame),
            AnimationAudioType when spine?.NpcItem is { } npc => FindAnimationSound(npc.resource, nick, frame),
            EffectAudioType => Tables.GetSoundPlayDataList().FirstOrDefault(row => row.effectId == nick),
            _ => null,
        };

    /// <summary>Plays what SoundPlay has for the occasion, in place of the actor's or the movie's last sound.</summary>
    public void PlayAudioByType(string type, string nick, Vector2 pos, string id, SceneObject? obj, string frame, BaseSceneSpine? spine)
    {
        if (type == AnimationAudioType)
            RemoveAudioSource("");
        if (GetSoundPlayerByType(type, nick, frame, spine, id, obj) is not { } row)
            return;

        var uid = type == MovieAudioType ? id + frame : id;
        Audio3DIsPlay |= type == MovieAudioType;
        if (type is MovieAudioType or AnimationAudioType)
            RemoveAudioSource(uid);
        if (type == EffectAudioType && pos == Vector2.Zero && obj.OrNull()?.Transform.Parent is { } parent)
            pos = new(parent.LocalPosition.X, parent.LocalPosition.Y);
        if (row.AudioResource is { Length: > 0 } clip)
            addAudioSource(uid, type, clip, row.isLoop == 1, pos, row.effectTime, obj, row.is3DAudio);
    }

    /// <summary>Makes a source, in place of any with the same uid. It plays once its clip has been loaded.</summary>
    /// <param name="pos">Relative to <paramref name="obj"/> for effects and movies, and otherwise to the scene.</param>
    public void addAudioSource(string uid, string type, string name, bool isLoop, Vector2 pos, uint delay, SceneObject? obj, uint is3DAudio)
    {
        if (!string.IsNullOrEmpty(uid))
            RemoveAudioSource(uid);

        var record = new AudioSouceClass { uid = uid, type = type, isLoop = isLoop, delay = delay, pos = pos, targetObj = obj };
        record.audioObj.Name = name;
        record.audioObj.Transform.SetParent(type is EffectAudioType or MovieAudioType ? record.targetObj?.Transform : _parent);
        record.audioObj.Transform.LocalPosition = new(pos, 0);

        var source = record.audiosource!;
        (source.Volume, source.SpatialBlend, source.Loop) = (TotalVolumeGameEffcet(), is3DAudio, isLoop);
        (source.MinDistance, source.MaxDistance) = (FullVolumeDistance, SilentDistance);
        audios.Add(record);
        PlayEffect(name, record, 0, isLoop: false);
    }

    /// <summary>Loads a source's clip and starts it. The delay and the looping are the record's, whatever is passed.</summary>
    public void PlayEffect(string name, AudioSouceClass record, uint delay, bool isLoop) => LoadClip(name, clip =>
    {
        if (record.audiosource is not { } source)
            return;

        (record.SourceNick, source.Clip, source.Loop) = (name, clip, record.isLoop);
        if (Audio3DIsPlay)
            Audio3DPlay(record);
        if (record.type == SceneAudioType)
            Util.MapMgr.PrefabLoadCompleteCallback(record.audioObj, StringUtil.StringToUint(record.uid));
    });

    public void Audio3DPlay(AudioSouceClass record) => record.audiosource?.PlayDelayed(record.delay);

    /// <summary>Starts or pauses every source, and those to come.</summary>
    public void UpdateAudioSourceState(bool state)
    {
        Audio3DIsPlay = state;
        foreach (var record in audios)
        {
            if (state)
                Audio3DPlay(record);
            else
                record.audiosource?.Pause();
        }
    }

    /// <summary>Pauses every source for a battle. Afterwards only the looping ones go on.</summary>
    public void HandleSoundPlayWithBattle(bool isBattle)
    {
        foreach (var record in audios)
        {
            // Scripts reach the list and its records, and one that they have broken must not keep the others as they were.
            try
            {
                if (isBattle)
                    record.audiosource?.Pause();
                else if (record.audiosource is { IsPlaying: false, Loop: true } source)
                    source.Play();
            }
            catch (Exception error)
            {
                Debuger.LogError("{0}{1}", isBattle ? BattlePauseFailed : BattleResumeFailed, error.Message);
            }
        }
    }

    public AudioSouceClass? GetAudioSource(string uid) => audios.Find(record => record.uid == uid);

    /// <summary>"0" is nobody's uid, and removes nothing.</summary>
    public void RemoveAudioSource(string uid)
    {
        if (uid != NoUid)
            RemoveNewestOf(uid);
    }

    public void RemoveAudioSource(string uid, string type) => RemoveNewest(record => record.uid == uid && record.type == type);

    public void RemoveAudioSource(SceneObject? obj) => RemoveNewest(record => obj is not null && record.targetObj == obj);

    public void ClearAudioSource()
    {
        for (var i = audios.Count - 1; i >= 0; i--)
            audios[i].Destroy();
        audios.Clear();
    }

    // Loops, not queries: every action that an actor starts looks up its sound and removes the actor's last one.
    private static SoundPlayItem? FindAnimationSound(string resource, string animation, string frame)
    {
        foreach (var row in Tables.GetSoundPlayDataList())
        {
            if (row.animaName == animation && row.resource == resource && row.animaFrame == frame)
                return row;
        }

        return null;
    }

    private void RemoveNewest(Predicate<AudioSouceClass> match) => RemoveAt(audios.FindLastIndex(match));

    private void RemoveNewestOf(string uid)
    {
        var index = audios.Count - 1;
        while (index >= 0 && audios[index].uid != uid)
            index--;
        RemoveAt(index);
    }

    private void RemoveAt(int index)
    {
        if (index < 0)
            return;

        var record = audios[index];
        audios.RemoveAt(index);
        record.Destroy();
    }
}
