/*
 * Drives the tweens of TweenUtil on a single object named Box and checks where they stand part of
 * the way and at their end. Tick advances the host and then the timer manager, so positions can be
 * worked out from a number of frames, at 30 to the second. IsRunning looks a timer up by its
 * kind's prefix plus the object's name, and Complete counts the callbacks, which shows whether a
 * tween ended by itself or was cut off.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tests.UI;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.Hud.Effects;

public sealed class TweenUtilTests : PanelScene
{
    private readonly SceneObject _box;
    private int _completions;

    public TweenUtilTests()
    {
        // The timer manager must be ready before a test starts a tween, since the tweens are
        // looked up and advanced through it.
        Util.TimerMgr.Init();
        _box = Stage.Create<Transform>("Box");
        _box.AddComponent<SpriteRenderer>();
    }

    private Material Material => _box.GetComponent<Renderer>()!.Material;

    private Vector3 Position => _box.Transform.LocalPosition;

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void AnOutlineShrinksByAStepInEachFrameAndGoesOut(int ms)
    {
        TweenUtil.SetTheOutline(_box, Color.White, 8, ms);
        Host.StepUntil(() => IsRunning(TweenUtil.OUTLINE_TIMER));
        // The first tick still shows the full size, and each later one takes off 0.4, whether the
        // interval is 1 or 10 ms. From 8 that makes 20 steps, which the 20 further ticks below
        // cover.
        foreach (var size in (float[])[8, 7.6f, 7.2f])
        {
            Tick();
            Assert.Equal(size, Material.GetFloat("_OutlineSize"), 0.001f);
            Assert.Equal(1, Material.GetFloat("_Outline"));
        }

        Tick(20);
        Assert.Equal((0, 0, false), (Material.GetFloat("_Outline"), Material.GetFloat("_OutlineSize"), IsRunning(TweenUtil.OUTLINE_TIMER)));
    }

    [Fact]
    public void AThrowReplacesTheLastPeaksHalfWayAndLandsExactly()
    {
        Run("Utils.TweenUtil.ParabolaMove(Stage:Find('Box'), 0.1, Vector2(9, 9), Vector2(0, 0), 1, false, says 'replaced')");
        TweenUtil.ParabolaMove(_box, 1, 10, Vector3.Zero, new Vector3(2, 0, 4), lookAt: true, Complete);
        Tick(15);
        // Half way through the one second the throw is at its peak, 10 * 0.5² / 2 = 1.25 high.
        // There it moves level, so the object's up axis points along X.
        Near.Equal(new Vector3(1, 1.25f, 0), Position, 0.001f);
        Near.Equal(Vector3.UnitX, _box.Transform.Up, 0.001f);

        Tick(20);
        Assert.Equal((new Vector3(2, 0, 4), Vector3.Zero, 1), (Position, _box.Transform.LocalEulerAngles, _completions));
        // The replaced throw must not call its script callback.
        AssertHeard("");
    }

    [Fact]
    public void ASecondSlideIsRefusedWhileTheFirstRuns()
    {
        TweenUtil.SlipMove(_box, 1, Vector3.Zero, new Vector3(4, 0, 0), new Vector3(-8, 0, 0), Complete);
        TweenUtil.SlipMove(_box, 1, Vector3.Zero, new Vector3(0, 9, 0), Vector3.Zero, Complete);
        Tick(15);
        // To cover 4 in one second under an acceleration of -8 the slide starts at speed 8, so
        // after 0.5 s it is at 8 * 0.5 - 4 * 0.25 = 3. The refused slide would have shown in Y.
        Near.Equal(new Vector3(3, 0, 0), Position, 0.001f);
        Tick(60);
        Assert.Equal((new Vector3(4, 0, 0), 1), (Position, _completions));
    }

    [Fact]
    public void AColourBlinkPutsTheColourBackOnlyIfItRunsOut()
    {
        var red = Material.Color = new Color(1, 0, 0);
        TweenUtil.BlinkColor(_box, duration: 0.5f, rate: 1, Complete);
        Tick(20);
        Assert.Equal((red, 1), (Material.Color, _completions));

        // A duration of 0 sets no end, so this blink goes on until it is removed, and the removal
        // leaves its white instead of putting red back.
        TweenUtil.BlinkColor(_box, duration: 0, rate: 1.5f, Complete);
        Tick(65);
        TweenUtil.RemoveBinkColor("Box");
        Tick(5);
        Near.Equal(Color.White, Material.Color, 0.001f);
        Assert.Empty(TweenUtil.tweens);
    }

    [Fact]
    public void KillingSparesOtherKindsAndFadesAndAnObjectThatIsGoneEndsItsOwn()
    {
        Material.Color = Color.White.WithAlpha(0.32f);
        TweenUtil.SetObjRenderAlpha(_box, 1, 20);
        TweenUtil.BlinkScale(_box, 0, 1, Complete);
        TweenUtil.SlipMove(_box, 1, Vector3.Zero, Vector3.One, Vector3.Zero, Complete);

        TweenUtil.KillType(TweenUtil.SLIP_TIMER);
        Assert.Equal((false, true), (IsRunning(TweenUtil.SLIP_TIMER), IsRunning(TweenUtil.BLINK_SCALE_TIMER)));
        TweenUtil.KillAll([TweenUtil.BLINK_SCALE_TIMER + "Box"]);
        Tick(14);
        Assert.Equal((Vector3.One, 1, false), (_box.Transform.LocalScale, Material.Color.A, IsRunning(TweenUtil.CHANGE_COLOR_TIMER)));

        TweenUtil.BlinkScale(_box, 0.01f, 1, Complete);
        _box.Destroy();
        // The blink's 0.01 s would be over within this frame, but with its object gone it ends
        // without a callback. The count of 0 also covers the slide and the blink killed above.
        Tick();
        Assert.Equal((0, 0, false), (_completions, TweenUtil.tweens.Count, IsRunning(TweenUtil.BLINK_SCALE_TIMER)));
    }

    private static bool IsRunning(string prefix) => Util.TimerMgr.HasStartTime(prefix + "Box");

    private void Complete(SceneObject _) => _completions++;

    private void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Util.TimerMgr.Update(0);
        }
    }
}
