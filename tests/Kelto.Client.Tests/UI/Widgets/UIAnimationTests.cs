/*
 * Drives UIAnimation step by step in an open panel and checks the scale, position or opacity
 * reached. The constructor opens the panel and keeps its frame, under which Element creates a
 * child holding an image and the animation under test. Adding the animation already starts it, so
 * its settings must be complete before it is handed to Element. Time then passes through Host.Step
 * and Host.StepSeconds, and the tests read the element between steps.
 */
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI.Widgets;

/// <summary>Elements that play as soon as they are enabled, in the open panel "BagPanel".</summary>
public sealed class UIAnimationTests : PanelScene
{
    private readonly Transform _frame;

    public UIAnimationTests()
    {
        Open(Bag);
        _frame = Get<Transform>("BagPanel/Frame");
        AssertHeard("Bag.OnViewCreated");
    }

    [Fact]
    public void ByDefaultAnElementGrowsOvershootsAndSettlesAgainEveryThirdOfASecond()
    {
        var element = Element(new UIAnimation());
        var sizes = new List<float>();
        for (var frame = 0; frame < 20; frame++)
        {
            // Read before the step, so sizes[0] is the value set on enabling, with no time passed
            // yet.
            sizes.Add(element.Transform.LocalScale.X);
            Host.Step();
        }

        Assert.Equal(0, sizes[0]);
        // Samples 0 to 8 cover the first run: it peaks near 1.1 and is back near 1 at sample 8.
        Assert.InRange(sizes[..9].Max(), 1.09f, 1.11f);
        Assert.InRange(sizes[8], 0.95f, 1.05f);

        // The second run begins from the start again, a third of a second after the first was due.
        Assert.InRange(sizes[9], 0, 0.3f);
        Assert.InRange(sizes[10..].Max(), 1.05f, 1.11f);
    }

    [Fact]
    public void ARunThatIsNotRepeatedWaitsItsDelayAndHappensOnce()
    {
        // The interval of -1 does not stop this run because isLoop is false; with the default
        // looping it is one of the Idle cases.
        var element = Element(new UIAnimation { isLoop = false, delay = 1, interval = -1 });
        Host.StepSeconds(0.95f);
        // Just short of the one-second delay, the element already shows its start scale of zero.
        Assert.Equal(Vector3.Zero, element.Transform.LocalScale);

        Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
        Host.StepSeconds(1);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
    }

    /// <summary>
    /// Each case changes a single setting from the defaults, and each read of the property builds
    /// new instances.
    /// </summary>
    public static TheoryData<UIAnimation> Idle => new()
    {
        new UIAnimation { interval = -1 },
        new UIAnimation { duration = 0 },
        new UIAnimation { delay = -1 },
        new UIAnimation { animationType = UIAnimationType.RAWIMAGEALPHA },
        new UIAnimation { animationType = (UIAnimationType)7 },
    };

    [Theory]
    [MemberData(nameof(Idle))]
    public void WhatCannotPlayLeavesTheElementAlone(UIAnimation animation)
    {
        var element = Element(animation);
        Host.StepSeconds(0.5f);
        Assert.Equal((Vector3.One, 1f), (element.Transform.LocalScale, element.GetComponent<Image>()!.Color.A));
    }

    [Fact]
    public void DisablingStopsAtTheValueReachedAndEnablingStartsAgainFromTheStart()
    {
        var element = Element(new UIAnimation
        {
            animationType = UIAnimationType.POSITION,
            start = new Vector3(10, 0, 0),
            end = new Vector3(110, 0, 0),
            duration = 1,
            isLoop = false,
        });
        Host.StepSeconds(0.3f);
        element.Enabled = false;
        var reached = element.Transform.LocalPosition.X;
        Host.StepSeconds(1);
        Assert.Equal(reached, element.Transform.LocalPosition.X);
        // An even pace would give 10 + 0.3 × 100 = 40; the wide range leaves room for easing.
        Assert.InRange(reached, 30, 100);

        element.Enabled = true;
        // The start value is applied on enabling itself, before any step.
        Assert.Equal(10, element.Transform.LocalPosition.X);
        Host.StepSeconds(1.2f);
        Assert.Equal(110, element.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void RelativeValuesAreConvertedAgainAtEveryEnabling()
    {
        var element = Element(new UIAnimation { animationType = UIAnimationType.POSITION, isRelative = true, end = new Vector3(100, 0, 0), isLoop = false });
        Host.StepSeconds(0.5f);
        Assert.Equal(100, element.Transform.LocalPosition.X, 0.01f);

        element.Enabled = false;
        element.Enabled = true;
        // The converted values are written back to the fields. The first run ends at 100, so
        // enabling again adds 100 to start 0 and end 100.
        Assert.Equal((100f, 200f), (element.start.X, element.end.X));
    }

    [Fact]
    public void AnImageFadesInRelativeToItsOwnOpacity()
    {
        // Relative opacity multiplies where relative positions add: 0 × 0.5 = 0 and 1 × 0.5 = 0.5.
        var element = Element(new UIAnimation { animationType = UIAnimationType.IMAGEALPHA, start = Vector3.Zero, end = Vector3.One, isRelative = true, isLoop = false }, alpha: 0.5f);
        var image = element.GetComponent<Image>()!;
        Assert.Equal(0, image.Color.A);
        Host.StepSeconds(0.6f);
        Assert.Equal(new Color(1, 1, 1, 0.5f), image.Color);
    }

    private UIAnimation Element(UIAnimation animation, float alpha = 1)
    {
        var piece = Stage.Create<RectTransform>("Element", _frame);
        ((RectTransform)piece.Transform).SizeDelta = new Vector2(50);
        // The image goes on first, because an opacity animation sets its colour as soon as it is
        // added.
        piece.AddComponent(new Image { Color = Color.White.WithAlpha(alpha) });
        return piece.AddComponent(animation);
    }
}
