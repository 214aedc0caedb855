namespace Kelto.Engine.Audio;

/// <summary>A sound of one channel. Its samples never change, so a device may read them on its own thread.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(ReadOnlyMemory<short> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        (Samples, SampleRate) = (samples, sampleRate);
    }

    public ReadOnlyMemory<short> Samples { get; }

    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;
}
