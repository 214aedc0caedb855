/*
 * Works one scene through a real window with the system's own mouse and keyboard, from text fields
 * and widgets to a walking character. One test runs five steps in a fixed order on the same host
 * and scene, so each step starts from what the last one left. Input goes out through xdotool and
 * arrives some frames later, so the steps wait for a state of the stage before they assert.
 * PixelOf turns a widget into a window pixel, Drag works the mouse there, and Click is a Drag over
 * no distance.
 */
using Kelto.Engine.Input;
using Kelto.Engine.Particles;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Desktop.Tests.Showcase;

/// <summary>Set KELTO_SHOTS to a folder to keep pictures of the scene.</summary>
public sealed class ShowcaseTests : IDisposable
{
    private const string Fields = "UI/Form/Fields/";

    private readonly TempFolder _folder = new();
    private readonly WindowHost _host = new();

    /// <summary>
    /// Made on first use and then kept, since an initializer could not read the host and the
    /// folder, which are instance fields themselves.
    /// </summary>
    private ShowcaseScene Scene => field ??= new ShowcaseScene(_host.Stage, _folder);

    public void Dispose()
    {
        // The host is disposed first and the folder after it, even if the host's disposal throws.
        using (_folder)
            _host.Dispose();
    }

    [Fact]
    public void TheRealMouseAndKeysWorkEveryWidgetAndWalkTheCharacter()
    {
        TypeIntoTheFields();
        SetTheControls();
        ScrollTheList();
        ChooseFromTheDropdown();
        Walk();
    }

    private void TypeIntoTheFields()
    {
        var (name, secret) = (Scene.Get<InputField>(Fields + "Name"), Scene.Get<InputField>(Fields + "Secret"));
        // The secret typed below contains w, a, s and d, and d held down later walks the hero. His
        // place is kept to show that keys typed into a field do not move him.
        var start = Scene.Get<Transform>("Hero").Position;
        Keep("empty");

        Click(Fields + "Name");
        WindowHost.Xdotool("type", "Sandw");
        WindowHost.Xdotool("key", "BackSpace");
        // "Sandw" less its last letter is "Sand", and the pasted text completes it to "Sandy 小林".
        _host.Stage.Input.Clipboard.Text = "y 小林";
        WindowHost.Xdotool("key", "ctrl+v", "Tab");
        WindowHost.Xdotool("type", "wasd1234");
        WindowHost.Xdotool("key", "shift+Left", "shift+Left", "shift+Left");
        // Eight letters put the caret at 8, and three steps left bring it to 5. Those are the last
        // keys sent, so once the caret is there, the earlier ones have arrived too.
        _host.StepUntil(() => secret is { Text: "wasd1234", CaretPosition: 5 });
        Keep("typing");

        Assert.Equal(("Sandy 小林", "••••••••"), (name.Text, secret.Label!.Text));
        Assert.Equal(start, Scene.Get<Transform>("Hero").Position);
    }

    private void SetTheControls()
    {
        var pace = Scene.Get<Slider>(Fields + "Pace");
        Drag(PixelOf(pace.Handle!), new Vector2(110, 0));
        Assert.Equal(2.5f, pace.Value, 0.02f);

        Click(Fields + "Hand/Left");
        Click(Fields + "Sparks");
        Assert.Equal("Left", Scene.Get<ToggleGroup>(Fields + "Hand").Current?.Name);
        Assert.True(Scene.Get<Toggle>(Fields + "Sparks").IsOn);
    }

    private void ScrollTheList()
    {
        var list = Scene.Get<ScrollView>("UI/Ranks/List");
        // Pixels count from the bottom left, so this drags the content upwards. The list may coast
        // after the release, hence the wait for it to rest. A position of 1 is the top, and a drag
        // over the rows must not pick one.
        Drag(PixelOf(list.RectTransform), new Vector2(0, 120));
        _host.StepUntil(() => list.Velocity == Vector2.Zero);
        Assert.InRange(list.VerticalPosition, -0.01f, 0.95f);
        Assert.Empty(Scene.Picked);

        Drag(PixelOf(list.VerticalBar!.Handle!), new Vector2(0, 280));
        Assert.Equal(1, list.VerticalPosition, 0.01f);

        // The wheel acts where the pointer is, so it goes back over the list first. Button 5 is a
        // notch downwards, which takes the position off the 1 that the bar had reached.
        _host.PointAt(PixelOf(list.RectTransform));
        WindowHost.Xdotool("click", "5");
        _host.StepUntil(() => list.VerticalPosition < 0.99f);
        Click("UI/Ranks/List/Viewport/Content/Pip");
        Assert.Equal(["Pip"], Scene.Picked);
    }

    private void ChooseFromTheDropdown()
    {
        Click(Fields + "Home");
        const string Option = Fields + "Home/OpenList/Viewport/Content/Item 2";
        _host.PointAt(PixelOf(Scene.Get<RectTransform>(Option)));
        // Lets frames pass with the pointer resting on the option, so that the picture shows the
        // list in that state.
        _host.StepSeconds(0.2f);
        Keep("dropdown");

        Click(Option);
        Assert.Equal("Coral Bay", Scene.Get<Dropdown>(Fields + "Home").Caption!.Text);
    }

    private void Walk()
    {
        var (hero, body) = (Scene.Get<Transform>("Hero"), Scene.Get<SkeletonAnimation>("Hero/Body"));
        var start = hero.Position2D;
        Drag(PixelOf(Scene.Get<RectTransform>("UI/Stick")), new Vector2(-60, 0));
        // The stick has taken the hero left of his start, so to pass start.X + 1 below he must
        // turn and cross it with the key alone.
        Assert.True(hero.Position2D.X < start.X);
        _host.StepSeconds(4);

        WindowHost.Xdotool("keydown", "d");
        try
        {
            _host.StepUntil(() => hero.Position2D.X > start.X + 1);
            Keep("showcase");
            Assert.Equal("walk", body.AnimationName);
            Assert.True(Scene.Get<ParticleEmitter>("Hero/Sparks").IsVisible);
        }
        finally
        {
            // The key is held on the display and not just in this window, so without the release a
            // failed wait would leave it down for whatever runs next.
            WindowHost.Xdotool("keyup", "d");
        }

        _host.StepUntil(() => body.AnimationName == "await");
    }

    private Vector2 PixelOf(RectTransform rect)
    {
        // A frame runs first, so that the rectangle and the camera are read after the latest
        // changes have taken effect.
        _host.Step();
        return rect.Object.GetComponentInParent<Canvas>()!.Camera!.WorldToScreen(new Vector3(rect.WorldRect.Center, 0));
    }

    private void Click(string path) => Drag(PixelOf(Scene.Get<RectTransform>(path)), Vector2.Zero);

    /// <summary>
    /// Presses at one pixel, moves in four equal parts and releases. A distance of (0, 120) points
    /// 30, 60, 90 and 120 pixels above the start, and PointAt waits for the stage at each. A
    /// distance of zero skips the moves, which makes it a click.
    /// </summary>
    private void Drag(Vector2 from, Vector2 distance)
    {
        const int Moves = 4;
        _host.PointAt(from);
        WindowHost.Xdotool("mousedown", "1");
        try
        {
            // The stage must know of the press before the pointer moves on, or the drag could
            // begin somewhere other than at the widget.
            _host.StepUntil(() => _host.Stage.Input.IsHeld(MouseButton.Left));
            for (var move = 1; move <= Moves && distance != Vector2.Zero; move++)
                _host.PointAt(from + distance * move / Moves);
        }
        finally
        {
            WindowHost.Xdotool("mouseup", "1");
        }

        _host.StepUntil(() => !_host.Stage.Input.IsHeld(MouseButton.Left));
    }

    private void Keep(string name)
    {
        // An unset or empty variable means no picture and no extra frame. The folder must exist
        // already, and a picture of the same name is overwritten.
        if (Environment.GetEnvironmentVariable("KELTO_SHOTS") is { Length: > 0 } folder)
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), _host.Screenshot().EncodePng());
    }
}
