using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Platform.Audio;

/// <summary>A positional sound, with a scene object of its own.</summary>
public sealed class AudioSouceClass
{
    public AudioSouceClass()
    {
        audioObj = Game.Stage.Create("AudioSouceClass1");
        audiosource = audioObj.AddComponent<AudioSource>();
    }

    /// <summary>A server uid, a user id, a movie's name and frame, or "0" for a sound that needs no key.</summary>
    public string? uid { get; set; }

    /// <summary>One of <see cref="AudioConst"/>.</summary>
    public string? type { get; set; }

    public bool isLoop { get; set; }

    /// <summary>The seconds of silence before each start.</summary>
    public uint delay { get; set; }

    /// <summary>Nothing reads it; scripts may keep a figure of their own here.</summary>
    public float live { get; set; }

    /// <summary>The name of the clip, once it has been loaded.</summary>
    public string SourceNick { get; set; } = "";

    public Vector2 pos { get; set; }

    public SceneObject audioObj { get; }

    /// <summary>Null once destroyed, which also happens along with the object that the sound hangs on.</summary>
    public AudioSource? audiosource { get => field.OrNull(); private set; }

    /// <summary>The object that the sound belongs to.</summary>
    public SceneObject? targetObj { get => field.OrNull(); set; }

    public bool awake { get; private set; } = true;

    internal void Destroy()
    {
        (awake, SourceNick) = (false, "");
        audiosource?.Pause();
        audioObj.OrNull()?.Destroy();
    }
}
