using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Audio;

namespace Kelto.Client.Platform.Audio;

/// <summary>A source that plays one effect at a time, and the bundle that it holds for it.</summary>
internal sealed class EffectChannel
{
    public AudioSource? Source { get => field.OrNull(); set; }

    /// <summary>Whether a clip has been started and not yet taken off.</summary>
    public bool IsStarted { get; set; }

    /// <summary>Empty if none is held.</summary>
    public string? Bundle { get; set; } = "";

    public void Start(AudioClip clip, float volume)
    {
        if (Source is not { } source)
            return;

        (source.Clip, source.Volume, source.SpatialBlend) = (clip, volume, 0);
        source.Play();
        IsStarted = true;
    }

    /// <summary>Takes over a reference to a bundle. One may be held already, if two clips were being loaded at once.</summary>
    public void Hold(string bundle)
    {
        ReleaseBundle();
        Bundle = bundle;
    }

    public void ReleaseBundle()
    {
        if (!string.IsNullOrEmpty(Bundle))
            Util.ResourceMgr.UnloadAssetBundle(Bundle, unloadNow: false);
        Bundle = "";
    }

    /// <summary>Takes off a clip that is not playing, and tells whether there was one.</summary>
    public bool DropIdleClip()
    {
        if (Source is not { Clip: not null, IsPlaying: false } source)
            return false;

        (source.Clip, IsStarted) = (null, false);
        return true;
    }
}
