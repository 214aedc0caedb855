/*
 * Checks what an audio source tells its device and how it keeps its own time. The stage is stepped
 * by hand with given frame lengths, and a recording device collects the commands, which Heard
 * reduces to action and time. Taking the commands empties the record, so each assertion covers
 * only what came since the last one. A source starts by itself on the first step, and the length
 * of the frame that starts it does not count.
 */
using Kelto.Engine.Audio;
using static Kelto.Engine.Audio.SoundAction;

namespace Kelto.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioDevice _device = new();
    /// <summary>
    /// 100 samples at 100 a second last exactly one second, so times below can be read as parts of
    /// the clip.
    /// </summary>
    private readonly AudioClip _oneSecond = new(new short[100], 100);
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _host.Stage.Audio.Device = _device;
        _source = _host.Stage.Create("Sound").AddComponent(new AudioSource { Clip = _oneSecond });
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClipRunsOutInRealTimeWithOrWithoutADevice(bool hasDevice)
    {
        _host.Stage.Audio.Device = hasDevice ? _device : null;
        // With the stage's time standing still, the clip can advance only by real time.
        _host.Stage.Time.Scale = 0;
        // The first frame starts the clip and its 0.1 is not counted, so the time is 0.75 and not
        // 0.85. A further 0.25 reaches the end, which sets the time back to 0 and sends no stop.
        Step(0.1f, 0.75f);
        Assert.Equal((true, 0.75f), (_source.IsPlaying, _source.Time));

        Step(0.25f);
        Assert.Equal((false, 0), (_source.IsPlaying, _source.Time));
        Assert.Equal(hasDevice ? [(Start, 0)] : [], Heard());
    }

    [Fact]
    public void PlayResumesAfterAPauseButRestartsAfterAStopANewClipOrWhilePlaying()
    {
        Step(0, 0.25f);
        _source.Pause();
        Step(5);
        _source.Play();
        // The clip resumes at 0.25, the starting frame's 5 seconds do not count, and the next
        // frame brings it to 0.5, where the first round below finds it.
        Step(5, 0.25f);
        Assert.Equal([(Start, 0), (Stop, 0.25), (Start, 0.25)], Heard());

        // The empty action stands for Play while playing. Each round ends at 0.5 again, ready for
        // the next, and setting even the same clip counts as a new one.
        foreach (var interrupt in new Action[] { () => { }, _source.Stop, () => _source.Clip = _oneSecond })
        {
            interrupt();
            _source.Play();
            Step(5, 0.5f);
            Assert.Equal([(Stop, 0.5), (Start, 0)], Heard());
        }
    }

    [Fact]
    public void ADelayCountsAsPlayingAndAPauseCancelsIt()
    {
        // Takes the place of the start that the first step would bring. 1.5 seconds are short of
        // the delay, and 0.5 more complete it.
        _source.PlayDelayed(2);
        Step(0, 1.5f);
        Assert.True(_source.IsPlaying);
        Assert.Empty(Heard());
        Step(0.5f);
        Assert.Equal([(Start, 0)], Heard());

        _source.PlayDelayed(1);
        // The second delay has already stopped the sound, and the pause drops the delay, so ten
        // more seconds bring only that stop.
        _source.Pause();
        Step(5, 5);
        Assert.Equal([(Stop, 0)], Heard());
    }

    [Fact]
    public void ALoopIsOneVoiceThatHearsOnlyOfChanges()
    {
        (_source.Loop, _source.Volume) = (true, 0.5f);
        // Three frames of 0.75 make 2.25 seconds, two whole rounds and 0.25, yet the device hears
        // a single start.
        Step(0, 0.75f, 0.75f, 0.75f);
        var start = Assert.Single(_device.Take());
        Assert.Equal((true, new Vector2(0.5f), 0.25f), (start.Loop, start.Gain, _source.Time));

        // The volume becomes -0.25, which the device must hear as a gain of zero and not as a
        // negative one.
        _source.Volume -= 0.75f;
        Step(0, 0);
        Assert.Equal([start with { Action = Change, Time = 0.25, Gain = Vector2.Zero }], _device.Take());

        _source.Loop = false;
        // From 0.25 this passes the clip's end. The device was given a looping voice, so unlike a
        // clip that runs out it has to be told to stop.
        Step(1);
        Assert.Equal(Stop, Assert.Single(_device.Take()).Action);
    }

    [Fact]
    public void PausingTheStageSilencesAtOnceAndKeepsThePlace()
    {
        Step(0, 0.5f);
        _host.Stage.IsPaused = true;
        // No step lies between the pause and this line, so the stop must be sent by setting the
        // property.
        Assert.Equal([(Start, 0), (Stop, 0.5)], Heard());

        _host.Stage.IsPaused = false;
        Step(0.25f);
        Assert.Equal([(Start, 0.5)], Heard());
    }

    [Fact]
    public void ASoundEndsWithItsObjectOrItsClip()
    {
        Step(0, 0.5f);
        _source.Object.SetActive(false);
        // Play on an inactive object starts nothing, so the list holds only the stop from the
        // deactivation.
        _source.Play();
        Step(0);
        Assert.Equal([(Start, 0), (Stop, 0.5)], Heard());

        _source.Object.SetActive(true);
        Step(0);
        _oneSecond.Destroy();
        Step(0.25f);
        Assert.Equal([(Start, 0), (Stop, 0)], Heard());
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void ASoloSilencesTheOthersWhileTheyKeepTheirTime()
    {
        (_source.Loop, _source.Volume) = (true, 0.5f);
        var solo = _host.Stage.Create("Solo").AddComponent(new AudioSource { Clip = _oneSecond, Loop = true });
        Step(0, 0.25f);
        _device.Take();
        _host.Stage.Audio.Solo = solo;
        // Both sources go on to 0.5. The device hears one change, to silence, and nothing about
        // the solo.
        Step(0.25f);
        Assert.Equal([(Change, Vector2.Zero)], _device.Take().ConvertAll(command => (command.Action, command.Gain)));

        solo.Object.Destroy();
        Step(0.25f);
        // Looks only for the change, as the list may also tell of the solo's own end. The time of
        // 0.75 shows that the silenced source kept running.
        var change = Assert.Single(_device.Take(), command => command.Action == Change);
        Assert.Equal((new Vector2(0.5f), 0.75), (change.Gain, change.Time));
    }

    [Theory]
    [InlineData(1, 0, 0.5f, 1, 1)]
    [InlineData(1, 0, 6, 0.25f, 0.25f)]
    [InlineData(1, 6, 0, 0.1f, 0.25f)]
    [InlineData(1, -6, 0, 0.25f, 0.1f)]
    [InlineData(1, 0, 30, 0, 0)]
    [InlineData(0.5f, 0, 30, 0.5f, 0.5f)]
    [InlineData(0, 30, 0, 1, 1)]
    public void GainFollowsThePlaceInThePlane(float blend, float x, float y, float left, float right)
    {
        // The listener's depth of -10 must not count. If it did, the first row's distance would be
        // about 10 and not 0.5, and its gain could not be full.
        _host.Stage.Create("Camera").AddComponent<AudioListener>().Transform.Position = new Vector3(100, 0, -10);
        (_source.SpatialBlend, _source.MaxDistance, _source.Transform.Position) = (blend, 11, new Vector3(100 + x, y, 0));
        Step(0);

        Assert.InRange(Vector2.Distance(new Vector2(left, right), Assert.Single(_device.Take()).Gain), 0, 1e-5f);
    }

    /// <summary>
    /// Runs one frame for each number, so Step(0, 0.25f) is a frame that starts the sound and one
    /// that advances it.
    /// </summary>
    private void Step(params float[] frames) => Array.ForEach(frames, _host.Stage.Step);

    private List<(SoundAction, double)> Heard() => [.. _device.Take().Select(command => (command.Action, command.Time))];
}
