/*
 * Checks the tweens that move, turn and shake a Transform, on a body placed at Home in a headless
 * stage. Tests start a tween, let the host step, and compare the pose with one worked out by hand.
 * Record gathers the position after each frame for the tests that judge a whole movement. The last
 * test measures memory instead.
 */
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private static readonly Vector3 Home = new(0.3f, 0.7f, -10);

    private readonly HeadlessHost _host = new();
    private readonly Transform _body;

    public TransformTweenTests()
    {
        _body = _host.Stage.Create("Body").Transform;
        _body.Position = Home;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// From 350 to 30 the shorter way is 40 degrees through 0, so halfway is 10, where the long way
    /// would give 190. Killing with completion leaves the body at 30. After 4.5 s the spin is a
    /// quarter into its third turn: 30 - 90 is 300.
    /// </summary>
    [Fact]
    public void RotationTakesTheShorterWayAndASpinGoesAllTheWayRound()
    {
        _body.EulerAngles = new Vector3(0, 0, 350);
        _body.TweenRotation(new Vector3(0, 0, 30), 1).WithEase(Ease.Linear);
        _host.StepSeconds(0.5f);
        Assert.Equal(10, _body.EulerAngles.Z, 0.01f);

        _body.KillTweens(complete: true);
        _body.TweenSpin(new Vector3(0, 0, -360), 2).WithEase(Ease.Linear).WithLoops(Tween.Endless);
        _host.StepSeconds(4.5f);
        Assert.Equal(300, _body.EulerAngles.Z, 0.01f);

        _body.TweenLookAt(Home + Vector3.UnitX, 1).Complete();
        Near.Equal(Vector3.UnitX, _body.Forward);
    }

    /// <summary>
    /// The points lie about 2, 8.5 and 3.6 apart, so giving each stretch equal time would make the
    /// strides differ about fourfold. A stride is roughly 0.05, which is why some frame must come
    /// within 0.06 of each point.
    /// </summary>
    [Fact]
    public void APathPassesItsPointsAtAnEvenSpeed()
    {
        Vector3[] points = [Home, Home + new Vector3(2, 0, 0), Home + new Vector3(10, 3, 0), Home + new Vector3(12, 6, 0)];
        _body.TweenPath(points, 10).WithEase(Ease.Linear);

        var trail = Record(300);
        var strides = trail.Zip(trail.Skip(1), Vector3.Distance).ToList();
        Assert.All(points, point => Assert.Contains(trail, place => Vector3.Distance(place, point) < 0.06f));
        Assert.InRange(strides.Max() / strides.Min(), 1, 1.5f);
        Assert.Equal(points[^1], _body.Position);
    }

    [Fact]
    public void AShakeSwingsToBothSidesOnItsOwnAxesAndDiesAway()
    {
        _body.ShakePosition(new Shake(new Vector3(0, 2, 0), Vibrato: 5, Randomness: 0), 1);

        var offsets = Record(30).ConvertAll(place => place - Home);
        Assert.All(offsets, offset => Assert.Equal((0f, 0f), (offset.X, offset.Z)));
        Assert.Equal(2, offsets.Max(offset => offset.Y), 0.01f);
        // The swing back is weaker than the first by a fifth: 2 · 4/5 = 1.6.
        Assert.Equal(-1.6f, offsets.Min(offset => offset.Y), 0.01f);
        Assert.Equal(Home, _body.Position);
    }

    /// <summary>
    /// The second shake starts while the first still has the body displaced, and outlives it: 44
    /// frames are past the first's 30. A shake that restored a remembered position would bring back
    /// the other's offset or undo the move by UnitX. Each has to take away only its own share.
    /// </summary>
    [Fact]
    public void ShakesThatOverlapOrAreKilledLeaveOnlyWhatOthersDid()
    {
        _body.ShakePosition(new Shake(Vector3.One), 1);
        _body.ShakeRotation(new Shake(new Vector3(0, 0, 20)), 1);
        _host.Step(4);
        _body.ShakePosition(new Shake(Vector3.One), 5);
        _body.Position += Vector3.UnitX;
        _host.Step(40);
        _body.KillTweens();

        Near.Equal(Home + Vector3.UnitX, _body.Position);
        Near.Equal(Vector3.UnitY, _body.Up);
    }

    [Fact]
    public void RunningTweensAllocateNothing()
    {
        var tweens = _host.Stage.Tweens;
        tweens.Sequence()
            .Then(_body.TweenPath([Vector3.One, Vector3.UnitX], 0.2f).OnUpdate(() => { }).OnComplete(() => { }))
            .Then(_body.TweenScale(Vector3.Zero, 0.2f))
            .Alongside(_body.ShakePosition(new Shake(Vector3.One), 0.2f))
            .WithLoops(Tween.Endless);
        // One second covers more than two rounds of the 0.4 s sequence, so each step has started
        // and ended before memory is measured.
        _host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            tweens.Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Reads after stepping, so the list leaves out the starting position and ends with the last
    /// frame's.
    /// </summary>
    private List<Vector3> Record(int frames) =>
    [
        .. Enumerable.Range(0, frames).Select(_ =>
        {
            _host.Step();
            return _body.Position;
        }),
    ];
}
