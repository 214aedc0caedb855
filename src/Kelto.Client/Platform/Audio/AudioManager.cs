using Kelto.Client.Core;

namespace Kelto.Client.Platform.Audio;

/// <summary>Music and sound effects.</summary>
// TODO: the sound list, playing and volumes.
public sealed partial class AudioManager
{
    public static AudioManager Instance => Instances.Get<AudioManager>();

    public void PlayBattleAudioByName(string name)
    {
        // TODO: play the clip on the battle channel.
    }

    // TODO: look the path up in the sound list.
    public uint GetAudioIdByObjPath(string path) => 0;

    public void PlayAudioById(uint id, bool isLoop)
    {
        // TODO: play the SoundPlay row's clip on the effect channel.
    }
}
