using Kelto.Engine.Scenes;

namespace Kelto.Engine.Audio;

/// <summary>Plays one clip at a time, while it is enabled on an active object. It does not follow the time scale.</summary>
public sealed partial class AudioSource : Component
{
    private double _time;
    private double _delay;

    // The time of the frame in which playing begins has passed before it did.
    private bool _isFresh;

    /// <summary>Setting it stops and rewinds the source, even if the clip is the same.</summary>
    [Stored]
    public AudioClip? Clip
    {
        get => field.OrNull();
        set
        {
            Stop();
            field = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    [Stored]
    public float Volume { get; set => field = Saturate(value); } = 1;

    [Stored]
    public bool Loop { get; set; }

    /// <summary>Whether the clip starts by itself whenever the source is enabled or its object activated.</summary>
    [Stored]
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>From 0, heard the same everywhere, to 1, wholly subject to its distance and side from the listener.</summary>
    [Stored]
    public float SpatialBlend { get; set => field = Saturate(value); }

    /// <summary>Up to here a positional sound has its full volume. Distances lie in the plane; z does not count.</summary>
    [Stored]
    public float MinDistance { get; set; } = 1;

    /// <summary>Here a positional sound has rolled off to silence.</summary>
    [Stored]
    public float MaxDistance { get; set; } = 15;

    /// <summary>True from the call that plays, a delay included, until the clip ends or is paused or stopped.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The place in the clip, in seconds.</summary>
    public float Time => (float)_time;

    /// <summary>Goes on where it was paused, and otherwise starts from the beginning. Without a clip it does nothing.</summary>
    public void Play() => PlayDelayed(0);

    /// <summary>Like <see cref="Play"/>, after some seconds of silence.</summary>
    public void PlayDelayed(float seconds)
    {
        if (IsPlaying)
            Stop();

        // The hook of a component that wakes up just before this one may already play it.
        if (!Enabled || IsDestroyed || !Object.IsActive || Clip is null)
            return;

        (IsPlaying, _isFresh, _delay) = (true, true, seconds > 0 ? seconds : 0);
        Stage.Audio.Playing.Add(this);
    }

    /// <summary>Falls silent and keeps its place. What is left of a delay is dropped.</summary>
    public void Pause()
    {
        if (!IsPlaying)
            return;

        IsPlaying = false;
        Stage.Audio.Playing.Remove(this);
        Silence();
    }

    public void Stop()
    {
        Pause();
        _time = 0;
    }

    internal void Advance(float seconds, Vector3? ear)
    {
        if (!IsRunning || Clip is not { } clip)
        {
            Stop();
            return;
        }

        if (!_isFresh)
            KeepTime(seconds, clip);
        _isFresh = false;
        if (IsPlaying && _delay <= 0)
            Sound(clip, GainAt(ear));
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    // No frame runs during a pause, so the device is told at once. The next frame starts a new voice at the same place.
    protected internal override void OnPause(bool isPaused)
    {
        Silence();
        _isFresh = true;
    }

    private static float Saturate(float value) => value > 0 ? Math.Min(value, 1) : 0;

    private void KeepTime(float seconds, AudioClip clip)
    {
        if (_delay > 0)
        {
            _delay -= seconds;
            return;
        }

        _time += seconds;
        if (_time < clip.Length)
            return;

        if (Loop)
        {
            _time %= clip.Length;
            return;
        }

        LetVoiceEnd();
        Stop();
    }
}
