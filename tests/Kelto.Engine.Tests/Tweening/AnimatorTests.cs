/*
 * Plays a two-state Animator on an instantiated template and reads the result off the child named
 * Arrow. The first state, "open", moves x from 0 to 10 in two seconds, and "blink" loops a
 * one-second fade while the parameter Frame is 4. ExpectAfter lets time pass and then checks x, so
 * the times in a test add up from call to call.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Tests.Tweening;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;
    private readonly SpriteRenderer _arrow;

    public AnimatorTests()
    {
        var template = SceneObject.CreateTemplate("Guide");
        SceneObject.CreateTemplate("Arrow").AddComponent<SpriteRenderer>().Transform.SetParent(template.Transform);
        var states = template.AddComponent<Animator>().States;
        states.Add(new() { Name = "open", Tracks = [new() { Path = "Arrow", X = KeyCurve.Parse("0:0 2:10 linear") }] });
        AnimatorTrack fade = new() { Path = "Arrow", Alpha = KeyCurve.Linear(0, 1) };
        states.Add(new() { Name = "blink", When = "Frame", Equal = 4, Loop = true, Tracks = [fade] });

        _animator = _host.Stage.Instantiate(template).GetComponent<Animator>()!;
        _arrow = _animator.Object.GetComponentInChildren<SpriteRenderer>()!;
    }

    public void Dispose() => _host.Dispose();

    private void ExpectAfter(float seconds, float x)
    {
        _host.StepSeconds(seconds);
        Assert.Equal(x, _arrow.Transform.LocalPosition.X, 1e-3f);
    }

    /// <summary>
    /// With the time scale at 0 the second step adds nothing. On unscaled time the third adds 1 s
    /// at speed 2, so the clock stands at 3 s of a 2 s state: x stays at 10 while the normalized
    /// time reaches 1.5.
    /// </summary>
    [Fact]
    public void ItPlaysItsFirstStateAndHoldsTheEndWhileTimeCountsOn()
    {
        Assert.Equal(2, _animator.Length);
        ExpectAfter(1, 5);
        (_animator.Speed, _host.Stage.Time.Scale) = (2, 0);
        ExpectAfter(1, 5);
        _animator.UsesUnscaledTime = true;
        ExpectAfter(1, 10);
        Assert.Equal(1.5f, _animator.NormalizedTime, 1e-3f);
    }

    [Fact]
    public void DisablingFreezesItAndDeactivatingStartsItAfresh()
    {
        ExpectAfter(1, 5);
        _animator.Enabled = false;
        ExpectAfter(1, 5);
        _animator.Enabled = true;
        ExpectAfter(0.2f, 6);

        // Reactivating drops the played "blink" and returns to the first state at time 0, so 0.2 s
        // later x is 1.
        _animator.Play("blink");
        _animator.Object.SetActive(false);
        _animator.Object.SetActive(true);
        ExpectAfter(0, 0);
        ExpectAfter(0.2f, 1);
    }

    [Fact]
    public void AParameterChoosesAStateWithoutRestartingIt()
    {
        _animator.SetInteger("Frame", 3);
        Assert.Equal("open", _animator.StateName);
        _animator.SetInteger("Frame", 4);
        _host.StepSeconds(1.2f);
        // Setting the same value again must not restart the loop: 1.4 s in, alpha is 0.4, where a
        // restart would give 0.2.
        _animator.SetInteger("Frame", 4);
        _host.StepSeconds(0.2f);
        Assert.Equal(0.4f, _arrow.Color.A, 1e-3f);
    }
}
