namespace Kelto.Packer.Sounds;

/// <summary>One pitch of one note. Timbres are sums of sines, so that no overtone is high enough to alias.</summary>
/// <param name="seconds">The note's written length, after which it is released.</param>
internal sealed class Tone(Voice voice, double pitch, double seconds)
{
    private const double HighestPitch = 0.45 * Synthesiser.SampleRate;
    private const double NoiseDamping = 1.2;

    // White noise has its power in the treble. This makes a band at any pitch about as loud as a sine.
    private const double NoiseGain = 160;

    public float[] Render(Random random)
    {
        var samples = new float[Synthesiser.Samples(seconds + voice.Release)];
        if (voice.Timbre == Timbre.Noise)
            AddNoise(samples, random);
        foreach (var (ratio, gain) in PartialsOf(voice.Timbre))
            AddPartial(samples, ratio, gain);

        for (var i = 0; i < samples.Length; i++)
            samples[i] *= voice.Volume * Envelope((double)i / Synthesiser.SampleRate);
        return samples;
    }

    private static (double Ratio, double Gain)[] PartialsOf(Timbre timbre) => timbre switch
    {
        Timbre.Sine => [(1, 1)],
        Timbre.Triangle => [(1, 1), (3, -1 / 9.0), (5, 1 / 25.0), (7, -1 / 49.0)],
        Timbre.Square => [.. Enumerable.Range(0, 6).Select(i => (2.0 * i + 1, 1.0 / (2 * i + 1)))],
        Timbre.Saw => [.. Enumerable.Range(1, 10).Select(n => ((double)n, 1.0 / n))],
        Timbre.Pluck => [(1, 1), (2, 0.45), (3, 0.2), (4, 0.1), (5, 0.04)],
        Timbre.Bell => [(1, 1), (2, 0.25), (3.01, 0.08), (4.17, 0.1), (5.43, 0.04)],
        _ => [],
    };

    private void AddPartial(float[] samples, double ratio, double gain)
    {
        // Overtones die sooner than the fundamental, as they do in anything struck.
        var fade = FadePerSample(voice.Decay / Math.Sqrt(ratio));
        var halfTurns = 0.0;
        for (var i = 0; i < samples.Length; i++, gain *= fade)
        {
            var hertz = ratio * PitchAt(i);
            if (hertz < HighestPitch)
                samples[i] += (float)(gain * double.SinPi(halfTurns));
            halfTurns += 2 * hertz / Synthesiser.SampleRate;
        }
    }

    // A damped oscillator driven by white noise, integrated by trapezoids, which is stable at any pitch.
    private void AddNoise(float[] samples, Random random)
    {
        var fade = FadePerSample(voice.Decay);
        var (gain, bandState, lowState) = (NoiseGain / Math.Sqrt(pitch), 0.0, 0.0);
        for (var i = 0; i < samples.Length; i++, gain *= fade)
        {
            var rate = double.TanPi(Math.Min(PitchAt(i), HighestPitch) / Synthesiser.SampleRate);
            var band = (bandState + rate * (random.NextDouble() * 2 - 1 - lowState)) / (1 + rate * (rate + NoiseDamping));
            (bandState, lowState) = (2 * band - bandState, lowState + 2 * rate * band);
            samples[i] += (float)(gain * band);
        }
    }

    private static double FadePerSample(double halfLife) => Math.Pow(0.5, 1 / (halfLife * Synthesiser.SampleRate));

    private double PitchAt(int sample) =>
        voice.Slide == 0 ? pitch : pitch * Math.Pow(2, voice.Slide / 12 * Math.Min(sample / (seconds * Synthesiser.SampleRate), 1));

    // Quarter sines: a release and an attack of one length cross at a steady power, so a held noise loops without a dip.
    private float Envelope(double time) => Rise(time / voice.Attack) * Rise(1 - (time - seconds) / voice.Release);

    private static float Rise(double share) => share >= 1 ? 1 : (float)double.SinPi(share / 2);
}
