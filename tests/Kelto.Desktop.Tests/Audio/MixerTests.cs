/*
 * Tests the mixer by submitting sound commands and pulling frames from it, with no audio device.
 * Level makes clips of one constant value, so that a frame's value directly shows the gain and the
 * sum of voices.
 */
using Kelto.Desktop.Audio;
using Kelto.Engine.Audio;

namespace Kelto.Desktop.Tests.Audio;

public sealed class MixerTests
{
    private readonly Mixer _mixer = new();

    [Fact]
    public void ALoopOfAnotherRateKeepsItsPitchAndHasNoSeam()
    {
        // One period of 100 Hz.
        short[] period = [.. Enumerable.Range(0, 80).Select(i => (short)(16384 * double.SinPi(i / 40.0)))];
        _mixer.Submit(new SoundCommand(SoundAction.Start, 1, new AudioClip(period, 8000), 0, Loop: true, new Vector2(1, 0.5f)));

        // Two pulls must join as one wave, so the voice keeps its position between calls to Fill.
        // 16384 of 32768 gives the amplitude of 0.5.
        Assert.All([.. Pull(1000), .. Pull(3000)], (Vector2 frame, int i) =>
        {
            Assert.Equal(0.5 * double.SinPi(200.0 * i / Mixer.SampleRate), frame.X, tolerance: 0.001);
            Assert.Equal(frame.X / 2, frame.Y);
        });
    }

    [Fact]
    public void ResumingChangingAndStoppingGlide()
    {
        var start = new SoundCommand(SoundAction.Start, 1, Level(0.5f, 100), Time: 0.001, Loop: true, Vector2.One);
        // The leading silent frame makes the jump into the first pulled frame count too.
        List<Vector2> frames = [Vector2.Zero];
        (SoundAction, float, float)[] steps = [(SoundAction.Start, 1, 0.5f), (SoundAction.Change, 0.5f, 0.25f), (SoundAction.Stop, 1, 0)];
        foreach (var (action, gain, level) in steps)
        {
            _mixer.Submit(start with { Action = action, Gain = new Vector2(gain) });
            frames.AddRange([.. Pull(100), .. Pull(1000)]);
            Assert.Equal(new Vector2(level), frames[^1]);
        }

        // Going from 0 to 0.5 on both channels is a distance of 0.707, so at 0.001 a frame it
        // takes at least 707 of the 1100 frames pulled.
        Assert.InRange(frames.Zip(frames.Skip(1), Vector2.Distance).Max(), 0, 0.001f);
    }

    [Fact]
    public void VoicesAddUpWithinTheRangeAndEndWithTheirClips()
    {
        var start = new SoundCommand(SoundAction.Start, 1, Level(0.75f, 1), 0, Loop: false, Vector2.One);
        _mixer.Submit(start);
        _mixer.Submit(start with { Voice = 2, Clip = Level(0.5f, 2) });
        // 0.75 + 0.5 is held at 1, then the one-sample clip is over and 0.5 remains, then nothing.
        Assert.Equal([1, 0.5f, 0], Pull(3).Select(frame => frame.X));

        // Voice 1 has ended, and a change, even to looping, must not bring it back.
        _mixer.Submit(start with { Action = SoundAction.Change, Loop = true });
        Assert.Equal([Vector2.Zero], Pull(1));
    }

    /// <summary>
    /// The level must stay below 1, since 32768 does not fit in a short.
    /// </summary>
    private static AudioClip Level(float level, int samples) =>
        new(Enumerable.Repeat((short)(level * -short.MinValue), samples).ToArray(), Mixer.SampleRate);

    private Vector2[] Pull(int count)
    {
        // Filled with NaN, so that a frame which Fill skips or merely adds to fails the checks.
        var frames = Enumerable.Repeat(Vector2.NaN, count).ToArray();
        _mixer.Fill(frames);
        return frames;
    }
}
