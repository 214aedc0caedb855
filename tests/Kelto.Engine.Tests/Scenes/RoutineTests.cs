/*
 * Checks when routines go on after a wait, and what ends them: their handle, their owner or an
 * exception. A routine is an iterator that yields waits, and Mark notes the frame number each time
 * a step is reached, so the list of frames is the evidence. Starting a routine runs it up to its
 * first wait at once, which is why the lists begin with frame 0.
 */
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tests.Scenes;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<int> _frames = [];
    private readonly Owner _owner;

    public RoutineTests() => _owner = _host.Stage.Create("Owner").AddComponent<Owner>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachKindOfWaitEndsInItsFrame()
    {
        var routine = _owner.StartRoutine(Steps());
        Assert.Equal([0], _frames);

        _host.StepUntil(() => routine.IsDone);
        // The waits add 1, 3, 15, 0, 2 and 0 frames: 0, 1, 4, 19, 19, 21, 21. Half a second is 15
        // frames here, the end of the frame is still the same frame, and a routine with nothing to
        // yield is over at once.
        Assert.Equal([0, 1, 4, 19, 19, 21, 21], _frames);

        IEnumerator<Wait> Steps()
        {
            yield return Mark(Wait.NextFrame);
            yield return Mark(Wait.Frames(3));
            yield return Mark(Wait.Seconds(0.5f));
            yield return Mark(Wait.EndOfFrame);
            yield return Mark(_owner.StartRoutine(Yield(Wait.Frames(2))));
            yield return Mark(_owner.StartRoutine(Yield()));
            Mark(default);
        }
    }

    /// <summary>
    /// Two steps are taken before the action, one at the start and one in the first frame. A
    /// disabled owner keeps its routines running, so two more frames make 4.
    /// </summary>
    [Theory]
    [InlineData("stop", 2)]
    [InlineData("deactivate", 2)]
    [InlineData("destroy", 2)]
    [InlineData("disable", 4)]
    public void ARoutineStopsByHandleAndWithItsOwner(string action, int expectedSteps)
    {
        var routine = _owner.StartRoutine(Forever());
        _host.Step();

        switch (action)
        {
            case "stop": routine.Stop(); break;
            case "deactivate": _owner.Object.SetActive(false); break;
            case "destroy": _owner.Destroy(); break;
            default: _owner.Enabled = false; break;
        }

        // Waking the object again shows that its routines were ended, not merely held while it was
        // inactive.
        _owner.Object.SetActive(true);
        _host.Step(2);
        Assert.Equal(expectedSteps, _frames.Count);
    }

    [Fact]
    public void AnExceptionEndsOnlyTheRoutineThatThrew()
    {
        // The inner routine throws in frame 1. The one that waits for it must end and not hang,
        // and the unrelated one must go on.
        var waiting = _owner.StartRoutine(Yield(_owner.StartRoutine(Broken())));
        _owner.StartRoutine(Forever());

        _host.Step(2);

        Assert.Contains("broken", Assert.Single(_host.Log.TakeErrors()));
        Assert.True(waiting.IsDone);
        Assert.Equal([0, 1, 2], _frames);

        static IEnumerator<Wait> Broken()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void StoppingAllGivesNoFurtherStepToOneThatWaitsForAnother()
    {
        // The onlooker belongs to another owner, so stopping all routines of the first does not
        // stop it directly. It ends because what it waited for is over.
        var other = _host.Stage.Create("Other").AddComponent<Owner>();
        var onlooker = other.StartRoutine(Yield(_owner.StartRoutine(Rounds())));

        // This stops both the rounds and the routine they wait for. If the end of the inner one
        // woke the outer, a second round would be marked.
        _owner.StopAllRoutines();
        _host.Step(3);

        Assert.Equal([0], _frames);
        Assert.True(onlooker.IsDone);

        IEnumerator<Wait> Rounds()
        {
            for (var round = 0; round < 3; round++)
                yield return Mark(_owner.StartRoutine(Yield(Wait.NextFrame)));
        }
    }

    private static IEnumerator<Wait> Yield(params IEnumerable<Wait> waits) => waits.GetEnumerator();

    private IEnumerator<Wait> Forever()
    {
        while (true)
            yield return Mark(Wait.NextFrame);
    }

    /// <summary>
    /// The argument is evaluated before the routine is suspended, so the frame noted is the one in
    /// which the wait begins.
    /// </summary>
    private Wait Mark(Wait wait)
    {
        _frames.Add(_host.Stage.Time.Frame);
        return wait;
    }

    private sealed class Owner : Component;
}
