/*
 * Renders short scores to samples and measures pitch, timing, loudness and loop seams, then plays
 * a packed score through the engine. Render parses a score under the name "a.sound" and scales the
 * samples to the range of -1 to 1; Cycles counts the waves in them. Without a tempo or a step, one
 * note lasts one second, and many expected values rest on that.
 */
using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;
using Kelto.Packer.Sounds;

namespace Kelto.Packer.Tests.Sounds;

public sealed class SynthesiserTests
{
    private const int Rate = Synthesiser.SampleRate;

    /// <summary>
    /// The first second is measured, so the count of cycles is the pitch in hertz. With slide=12
    /// the pitch doubles during the note, and 100 * 2^t summed over one second is 100 / ln 2, about
    /// 144.3. The tolerance allows for a wave cut off at either end.
    /// </summary>
    [Theory]
    [InlineData("Sine", "A4", 440)]
    [InlineData("Triangle", "C4", 261.6)]
    [InlineData("Square", "F#5", 740)]
    [InlineData("Saw", "Bb2", 116.5)]
    [InlineData("Sine", "1000", 1000)]
    [InlineData("Sine slide=12", "100", 144.3)]
    public void NotesHaveTheirPitch(string voice, string note, double cycles) =>
        Assert.Equal(cycles, Cycles(Render($"voice {voice}\n {note}")[..Rate]), tolerance: 1.01);

    [Fact]
    public void NotesRestsAndHoldsFollowTheTempo()
    {
        // At 120 beats a minute half a beat is a quarter of a second, the length of one chunk
        // below. The short release keeps notes from sounding on into the rests.
        var samples = Render("tempo=120 bar=2\nvoice step=0.5 release=0.001\n 400 - . 800 |\n . 200 - - |");

        var cycles = samples.Chunk(Rate / 4).Take(8).Select(part => Math.Round(Cycles(part) / 10.0) * 10);
        // A quarter second of 400 Hz has 100 cycles. The eight values follow the score: 400 held
        // once, a rest, 800, a rest, and 200 held twice.
        Assert.Equal([100, 100, 0, 200, 0, 50, 50, 50], cycles);
    }

    /// <summary>
    /// The second score sets no peak, so 0.5 is the default.
    /// </summary>
    [Theory]
    [InlineData("peak=0.3 echo=0.5 echoBeats=0.1\nvoice Bell decay=2 step=0.2\n C5+E5 G5\nvoice Pluck\n C3", 0.3)]
    [InlineData("voice Noise attack=0.01\n 16000", 0.5)]
    public void ASoundReachesItsPeakAndBeginsAndEndsInSilence(string score, double peak)
    {
        var samples = Render(score);

        Assert.Equal(peak, samples.Max(Math.Abs), tolerance: 0.001);
        Assert.InRange(Math.Abs(samples[0]) + Math.Abs(samples[^1]), 0, 0.001);
        // Rendering twice must give equal samples, even for noise; otherwise a score would pack
        // differently each time.
        Assert.Equal(samples, Render(score));
    }

    [Fact]
    public void ALoopHasItsWrittenLengthAndNoSeam()
    {
        var samples = Render("loop echo=0.4\nvoice release=1.5\n 100.25 150.125");
        // The release of 1.5 seconds and the echo outlast the two notes but must not lengthen the
        // loop.
        Assert.Equal(2 * Rate, samples.Length);

        // Cut off, these notes would end at the top of their waves.
        var steps = samples.Select((sample, i) => Math.Abs(sample - samples[(i + 1) % samples.Length]));
        Assert.InRange(steps.Max(), 0, 0.02);
    }

    [Fact]
    public void HeldNoiseLoopsAtASteadyLoudnessAroundItsPitch()
    {
        var (rain, rumble) = (Render("loop\nvoice Noise attack=0.5 release=0.5\n 3000 -"), Render("voice Noise\n 100"));
        // The root mean square of each tenth of a second. A fade at the seam would show as a quiet
        // part and raise the ratio checked below.
        var loudness = rain.Chunk(Rate / 10).Select(part => Math.Sqrt(part.Average(sample => sample * sample))).ToList();

        Assert.InRange(loudness.Max() / loudness.Min(), 1, 1.2);
        // Noise has no exact pitch, so the number of zero crossings stands in for it.
        Assert.True(Cycles(rain[..Rate]) > 3 * Cycles(rumble));
    }

    [Theory]
    [InlineData("tempo=0", 1, "from 10 to 6000")]
    [InlineData("// Nothing.\n C4", 2, "below a line")]
    [InlineData("\nvoice Kazoo", 2, "Kazoo")]
    [InlineData("voice\n C4\n C4+H4", 3, "\"H4\" is not a note")]
    [InlineData("voice\n 5", 2, "between 20 and")]
    [InlineData("voice\n - C4", 2, "no note to hold")]
    [InlineData("voice\n C4 - - - |\n C4 - - |", 3, "3 beats into a bar of 4")]
    [InlineData("voice\nC4", 2, "indented")]
    [InlineData("voice step=60\n C4 - - - -\n -", 3, "300 seconds")]
    [InlineData("voice\n . .", 1, "no notes")]
    public void AMistakeNamesItsLine(string score, int line, string reason)
    {
        var error = Assert.Throws<ContentException>(() => Render(score));

        Assert.Equal(("a.sound", line), (error.File, error.Line));
        Assert.Contains(reason, error.Reason);
    }

    [Fact]
    public void APackedScorePlaysFromATemplate()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        folder.Write("content/sounds/Hum.sound", "loop\nvoice\n A3 -");
        folder.Write("content/builtin/Radio.template", "Radio | AudioSource Hum loop volume=0.5");
        Packing.Run(folder["content"], folder["package"]);

        // The device is set before the object exists, so that it hears the sound from its start;
        // Step then runs the frame in which it is played.
        host.Stage.Audio.Device = device;
        host.Stage.Bundles.OpenBuiltIn(folder["package"]);
        host.Stage.Instantiate(host.Stage.Bundles.BuiltIn.Load<SceneObject>("Radio")!);
        host.Step();

        var heard = Assert.Single(device.Take());
        // Two notes' worth of one second each make the length of 2, and volume=0.5 reaches both
        // channels.
        Assert.Equal(("Hum", 2, true, new Vector2(0.5f)), (heard.Clip.Name, heard.Clip.Length, heard.Loop, heard.Gain));
    }

    private static float[] Render(string score) =>
        [.. Synthesiser.Render(ScoreParser.Parse(score, "a.sound")).Samples.ToArray().Select(sample => (float)sample / short.MaxValue)];

    /// <summary>
    /// Counts the places where the wave rises through zero, which happens once in each cycle of a
    /// plain tone.
    /// </summary>
    private static int Cycles(float[] samples) => samples.Zip(samples.Skip(1)).Count(pair => pair is { First: < 0, Second: >= 0 });
}
