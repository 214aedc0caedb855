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
}
