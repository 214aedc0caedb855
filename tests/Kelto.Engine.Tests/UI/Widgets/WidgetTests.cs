/*
 * Operates buttons, toggles, sliders and dropdowns by mouse and checks their values, looks and
 * events, and has a frame rate counter measure the host's frames. Each test builds the child
 * objects of a widget, such as Checkmark, Fill or List, before it attaches the widget, which picks
 * them up without being told. Listeners write to Heard, so AssertHeard shows both what was raised
 * and what was not.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Engine.Tests.UI.Widgets;

public class WidgetTests : PointerFixture
{
    [Fact]
    public void AButtonShowsItsStateAndClicksOnlyWhileInteractable()
    {
        var image = Solid("button", new(0, 0, 100, 100)).GetComponent<Image>()!;
        // Two separate sprites, since the checks compare by identity.
        var (normal, pressed) = (new Sprite(new Picture(1, 1)), new Sprite(new Picture(1, 1)));
        image.Sprite = normal;
        var button = image.Object.AddComponent(new Button { PressedSprite = pressed });
        button.Clicked.Add(() => Heard.Add("clicked"));

        Host.Press(new(50, 50));
        Assert.Same(pressed, image.Sprite);
        Host.Release();
        Assert.Same(normal, image.Sprite);

        button.Interactable = false;
        Host.Click(new(50, 50));
        // The tint needs some time to reach DisabledTint. The one "clicked" comes from the first
        // press, so the click on the disabled button went unheard.
        Host.StepSeconds(0.2f);
        AssertHeard("clicked");
        Near.Equal(button.DisabledTint, image.Tint);
    }

    [Fact]
    public void AGroupKeepsOneToggleOn()
    {
        var group = Area("group", new(0, 0, 200, 100));
        group.Object.AddComponent<ToggleGroup>();
        var (first, second) = (AddToggle("first", 0, isOn: true), AddToggle("second", 100, isOn: false));

        Host.Click(new(150, 50));
        // The second click hits the toggle that is already on; the group keeps it on, and no event
        // is raised.
        Host.Click(new(150, 50));

        // The toggle that goes off is reported before the one that goes on.
        AssertHeard("first False, second True");
        Assert.Equal((false, true), (first.Checkmark!.Enabled, second.Checkmark!.Enabled));

        Toggle AddToggle(string name, float x, bool isOn)
        {
            var box = Solid(name, new(x, 0, 100, 100), group);
            Solid("Checkmark", new(0, 0, 20, 20), box);
            // The listener is added after IsOn has its first value, so that value is not heard.
            var toggle = box.Object.AddComponent(new Toggle { IsOn = isOn });
            toggle.ValueChanged.Add(on => Heard.Add($"{name} {on}"));
            return toggle;
        }
    }

    [Theory]
    [InlineData(TrackDirection.LeftToRight, 30)]
    [InlineData(TrackDirection.RightToLeft, 70)]
    public void ASliderJumpsToAPressAndFollowsADragWithinItsRange(TrackDirection direction, float expected)
    {
        var track = Solid("slider", new(100, 0, 200, 20));
        var fill = Solid("Fill", default, track);
        fill.Anchor = Anchor.Stretch;
        // Value is set before MaxValue; a fill of 100 in a track of 200 shows that the 50 survives
        // this order.
        var slider = track.Object.AddComponent(new Slider { Value = 50, MaxValue = 100, WholeNumbers = true, Direction = direction });
        Assert.Equal(100, fill.Size.X, 0.01f);

        // The press is 60.4 pixels into the track, which is 30.2 of 100 and rounds to 30. From
        // right to left it is 69.8, which rounds to 70.
        Host.Press(new(160.4f, 10));
        Assert.Equal(expected, slider.Value);
        Assert.Equal(2 * expected, fill.Size.X, 0.01f);

        // The pointer leaves the track on the side of the maximum and far above it, yet the drag
        // goes on and the value stops at 100. Lowering the maximum then pulls the value down to
        // 10.
        Host.MoveMouse(new(direction == TrackDirection.LeftToRight ? 900 : 0, 300));
        Assert.Equal(100, slider.Value);
        slider.MaxValue = 10;
        Assert.Equal(10, slider.Value);
    }

    [Fact]
    public void ADropdownOpensOverWhatFollowsItAndClosesOnAChoiceOrAClickElsewhere()
    {
        var box = Solid("dropdown", new(0, 300, 200, 40));
        var caption = Area("Label", new(0, 0, 200, 40), box).Object.AddComponent<Label>();
        Solid("Item", new(0, 0, 200, 30), Solid("List", new(0, -90, 200, 90), box)).Object.AddComponent<Toggle>();
        var dropdown = box.Object.AddComponent(new Dropdown { Options = ["red", "green", "blue"] });
        dropdown.ValueChanged.Add(index => Heard.Add($"chose {index}"));
        // This button is added later and covers the area into which the list opens, so it would
        // take the clicks if the open list did not lie over it.
        Solid("below", new(0, 0, 600, 300)).Object.AddComponent<Button>().Clicked.Add(() => Heard.Add("below"));

        Host.Click(new(50, 320));
        // The list spans y 210 to 300 in rows of 30, so 255 falls into the second row, index 1.
        Host.Click(new(50, 255));
        Assert.Equal(("green", false), (caption.Text, dropdown.IsOpen));

        Host.Click(new(50, 320));
        Assert.True(dropdown.IsOpen);
        // This click is over the button below, but it closes the list and goes no further: "below"
        // is not heard.
        Host.Click(new(500, 100));
        Assert.False(dropdown.IsOpen);
        AssertHeard("chose 1");
        // The dropdown and the button are all that remains on the canvas once the list is closed.
        Assert.Equal(2, Root.Transform.ChildCount);
    }

    /// <summary>
    /// With y at 20 there is no room for 90 below, so the list opens from 60 upwards and 75 hits
    /// its lowest row, index 2. With y at 380 a list of 420 does not fit below either, but it still
    /// opens there, and 355 hits the top row, index 0.
    /// </summary>
    [Theory]
    [InlineData(20, 90, 75)]
    [InlineData(380, 420, 355)]
    public void ADropdownThatDoesNotFitBelowOpensToWhereThereIsMoreRoom(float y, float listHeight, float clickedY)
    {
        var box = Solid("dropdown", new(0, y, 200, 40));
        var list = Solid("List", new(0, -listHeight, 200, listHeight), box);
        Solid("Item", new(0, 0, 200, listHeight / 3), list).Object.AddComponent<Toggle>();
        // Starting at 1 makes both expected choices, 0 and 2, a change.
        var dropdown = box.Object.AddComponent(new Dropdown { Options = ["red", "green", "blue"], Value = 1 });

        Host.Click(new(50, y + 20));
        Host.Click(new(50, clickedY));

        Assert.Equal(clickedY > y ? 2 : 0, dropdown.Value);
    }

    [Fact]
    public void TheCounterShowsTheFrameRate()
    {
        var counter = FrameRateCounter.AddTo(Stage, SortingLayers.Default);
        Host.StepSeconds(1.5f);
        // The host advances 30 frames for each simulated second, so the result does not depend on
        // the machine's speed.
        Assert.Equal("30 FPS", counter.GetComponent<Label>()!.Text);
    }
}
