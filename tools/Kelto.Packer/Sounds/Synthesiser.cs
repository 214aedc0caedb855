using Kelto.Engine.Audio;

namespace Kelto.Packer.Sounds;

/// <summary>Plays a score into a clip. The same score always gives the same samples.</summary>
internal static class Synthesiser
{
    public const int SampleRate = 44100;

    private const int NoiseSeed = 1;
    private const float FaintestEcho = 0.002f;

    public static AudioClip Render(Score score)
    {
        var mix = WithEchoes(Mix(score), score);
        if (score.Loop)
            mix = Fold(mix, Samples(score.Voices.Max(voice => voice.Beats) * score.BeatSeconds));

        var scale = score.Peak * short.MaxValue / mix.Max(Math.Abs);
        return new AudioClip(Array.ConvertAll(mix, sample => (short)MathF.Round(sample * scale)), SampleRate);
    }

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    private static float[] Mix(Score score)
    {
        var random = new Random(NoiseSeed);

        // One to spare, as a note's start and its length are rounded each by itself.
        var mix = new float[Samples(score.Voices.Max(voice => voice.Beats * score.BeatSeconds + voice.Release)) + 1];
        foreach (var voice in score.Voices)
        {
            foreach (var note in voice.Notes)
            {
                var place = mix.AsSpan(Samples(note.Start * score.BeatSeconds));
                foreach (var pitch in note.Pitches)
                    Add(new Tone(voice, pitch, note.Length * score.BeatSeconds).Render(random), place);
            }
        }

        return mix;
    }

    private static float[] WithEchoes(float[] dry, Score score)
    {
        var delay = Samples(score.EchoBeats * score.BeatSeconds);
        var echoes = score.Echo == 0 ? 0 : (int)Math.Log(FaintestEcho, score.Echo);
        var wet = new float[dry.Length + echoes * delay];
        for (var i = 0; i <= echoes; i++)
            Add(dry, wet.AsSpan(i * delay), MathF.Pow(score.Echo, i));
        return wet;
    }

    // What a listener hears from the second round on, so the end runs into the beginning without a seam.
    private static float[] Fold(float[] mix, int length)
    {
        var round = new float[Math.Max(length, 1)];
        foreach (var lap in mix.Chunk(round.Length))
            Add(lap, round);
        return round;
    }

    private static void Add(float[] samples, Span<float> to, float gain = 1)
    {
        for (var i = 0; i < samples.Length; i++)
            to[i] += gain * samples[i];
    }
}
