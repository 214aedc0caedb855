/*
 * Runs the small effect components on one sprite object and compares the sprite, its material or
 * its transform with values worked out by hand. Every test adds its component to the shared effect
 * object, steps a host of its own by frames or seconds, and reads the result. The host makes 30
 * frames a second, which the frame counts rely on.
 */
using Kelto.Client.Hud.Motions;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Tests.Hud.Motions;

public sealed class MotionTests : IDisposable
{
    // Faster than the frames, so that each frame shows the next tile.
    private const float EveryFrame = 60;

    private readonly HeadlessHost _host = new();
    private readonly SceneObject _effect;
    private readonly SpriteRenderer _sprite;

    public MotionTests()
    {
        _effect = _host.Stage.Create("Effect");
        _sprite = _effect.AddComponent<SpriteRenderer>();
    }

    private Vector2 Offset => _sprite.Material.TextureOffset;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AFlipbookWaitsHiddenReadsItsTilesFromTheTopAndHidesAtItsEnd()
    {
        _effect.AddComponent(new EffectSpriteAnimation { AnimationFPS = EveryFrame, IsLoop = false, StartDelay = 0.99f });
        // The delay of 0.99 s ends between frame 29, at 0.967 s, and frame 30, at 1 s.
        _host.Step(29);
        Assert.False(_sprite.Enabled);
        _host.Step(1 + 5);
        // Five frames after the start tile 5 of the 4 by 4 sheet is shown, in column 1 of the
        // second row from the top. Offsets count from the bottom, so that is (0.25, 0.5), and the
        // last tile, 15, is at (0.75, 0).
        Assert.Equal((true, new Vector2(0.25f, 0.5f), new Vector2(0.25f)), (_sprite.Enabled, Offset, _sprite.Material.TextureScale));
        _host.Step(20);
        Assert.Equal((false, new Vector2(0.75f, 0)), (_sprite.Enabled, Offset));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void RandomTilesStayOnTheSheetAndRepeatOnlyIfThereIsNoOther(int tiles)
    {
        _effect.AddComponent(new EffectSpriteAnimation { TilesX = tiles, TilesY = 1, AnimationFPS = EveryFrame, isRandomFrame = true });
        // Vector2 has no order of its own, so the set needs a comparer. Sorted by X, it can be
        // compared directly with the tiles from left to right.
        var seen = new SortedSet<Vector2>(Comparer<Vector2>.Create((a, b) => (a.X, a.Y).CompareTo((b.X, b.Y))));
        for (var i = 0; i < 100; i++)
        {
            var before = Offset;
            _host.Step();
            // The next tile must differ from the one before unless the sheet has only one.
            Assert.Equal(tiles == 1, before == Offset);
            seen.Add(Offset);
        }

        Assert.Equal(Enumerable.Range(0, tiles).Select(tile => new Vector2((float)tile / tiles, 0)), seen);
    }

    [Theory]
    [InlineData(CurveWrap.Clamp, 1)]
    [InlineData(CurveWrap.Repeat, 0.25f)]
    [InlineData(CurveWrap.PingPong, 0.75f)]
    public void AnAlphaCurveIsSlowedDownAndGoesOnAsItsWrapSays(CurveWrap wrap, float afterItsEnd)
    {
        _effect.AddComponent(new EffectMaterialAlpha { times = 2, animationCurve = KeyCurve.Linear(0, 1, wrap) });
        _host.StepSeconds(1);
        Assert.Equal(0.5f, _sprite.Color.A, 0.01f);
        // After 2.5 s in all, at half speed, the curve is read at 1.25. Clamp holds 1 there,
        // Repeat starts over at 0.25 and PingPong comes back to 0.75.
        _host.StepSeconds(1.5f);
        Assert.Equal(afterItsEnd, _sprite.Color.A, 0.02f);
    }

    [Fact]
    public void ACircleLeadsThroughTheOrigin()
    {
        _effect.AddComponent(new EffectMoveCircle { duration = 4, radius = 1.5f });
        _host.StepSeconds(2);
        // The path starts on the circle's edge and not at its centre, so half a turn leads a whole
        // diameter away, 2 * 1.5 = 3.
        Assert.Equal(3, _effect.Transform.LocalPosition.Length(), 0.001f);
        _host.StepSeconds(2);
        Near.Equal(Vector3.Zero, _effect.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 1)]
    public void AMirroredObjectTurnsTheOtherWayAboutItsOwnAxis(bool isOwn, float upX)
    {
        _effect.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // Turned by 180 degrees about Y, the object's own Z axis points against the world's. A
        // quarter turn therefore brings its up axis to +X about its own axis and to -X about the
        // world's.
        _effect.AddComponent<EffectSpin>(isOwn ? new EffectSelfRotate { z = 90 } : new EffectRotate { z = 90 });
        _host.StepSeconds(1);
        Near.Equal(new Vector3(upX, 0, 0), _effect.Transform.Up);
    }

    [Fact]
    public void AnEffectFliesAlongItsOwnAxisUntilItsTimeIsUp()
    {
        _effect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        _effect.AddComponent(new EffectMove { speedX = 2 });
        _effect.AddComponent<EffectDelayedDestroy>();
        _host.StepSeconds(2.4f);
        // With the object turned by 90 degrees its own X axis points up, so 2 * 2.4 s gives 4.8 in
        // Y. The default life time must end between 2.4 and 2.6 s.
        Near.Equal(new Vector3(0, 4.8f, 0), _effect.Transform.Position);
        _host.StepSeconds(0.2f);
        Assert.True(_effect.IsDestroyed);
    }

    [Fact]
    public void ATextureScrollsWhileItMay()
    {
        var scroller = _effect.AddComponent(new EffectUvAnimation { fScrollSpeedX = 1, fStartOffsetY = 0.5f });
        // While switched off the offset stands still, and afterwards it goes on from there: 2, not
        // the 3 that the whole time would give.
        foreach (var (isOn, x) in new[] { (true, 1), (false, 1), (true, 2) })
        {
            scroller.isEnable = isOn;
            _host.StepSeconds(1);
            Near.Equal(new Vector2(x, 0.5f), Offset);
        }
    }
}
