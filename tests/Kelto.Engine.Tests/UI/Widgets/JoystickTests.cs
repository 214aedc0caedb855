/*
 * Drives one joystick by mouse, keys and code, and compares the order of the events it raises. The
 * constructor builds the stick and has its events write words into Heard, which the tests then
 * check and clear. A touch ends either as a click or as a move between MoveStarted and MoveEnded.
 */
using Kelto.Engine.Input;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Engine.Tests.UI.Widgets;

public class JoystickTests : PointerFixture
{
    /// <summary>
    /// The middle of the 200 by 200 stick; 100 pixels away from it is full deflection.
    /// </summary>
    private static readonly Vector2 Centre = new(100, 100);

    private readonly Joystick _stick;

    public JoystickTests()
    {
        _stick = Solid("stick", new(0, 0, 200, 200)).Object.AddComponent(new Joystick { IsLeft = true });
        _stick.TouchStarted.Add(() => Heard.Add("touch"));
        _stick.MoveStarted.Add(() => Heard.Add("start"));
        // Values are written in tenths, so 0.5 reads 5. Adding 0 turns a negative zero, which
        // would print as -0, into a plain 0.
        _stick.Moved.Add(value => Heard.Add($"{MathF.Round(value.X * 10) + 0} {MathF.Round(value.Y * 10) + 0}"));
        _stick.MoveEnded.Add(() => Heard.Add("end"));
        _stick.Clicked.Add(() => Heard.Add("click"));
    }

    [Fact]
    public void ATouchIsAClickOrAMoveThatIsReportedInEveryFrame()
    {
        Host.Click(Centre);
        AssertHeard("touch, click");

        Host.Press(Centre);
        Host.MoveMouse(new(150, 100));
        // The pointer rests in this frame, yet 5 0 is reported again. The next move goes 400 up
        // and is cut to full deflection, 0 10.
        Host.Step();
        Host.MoveMouse(new(100, 500));
        Host.Release();
        AssertHeard("touch, start, 5 0, 5 0, 0 10, end");
    }

    [Fact]
    public void KeysSteerThroughTheSameEventsUntilAForcedRelease()
    {
        // W and Left together are brought to length 1, about 0.707 on each axis, which rounds to 7
        // tenths. Both stay down during the three frames after the forced release, and nothing
        // more may be heard from them.
        Host.Send(InputEvent.Keyboard(Key.W, isDown: true));
        Host.Send(InputEvent.Keyboard(Key.Left, isDown: true));
        _stick.ForceRelease();
        Host.Step(3);
        AssertHeard("touch, start, 0 10, -7 7, end");

        Host.Send(InputEvent.Keyboard(Key.W, isDown: false), InputEvent.Keyboard(Key.Left, isDown: false));
        Host.Tap(Key.D);
        AssertHeard("touch, start, 10 0, end");
    }

    [Fact]
    public void KeysDoNotSteerWhileTypingOrWhileTheStickIsCovered()
    {
        Solid("field", new(300, 0, 100, 40)).Object.AddComponent<InputField>().Select();
        Host.Tap(Key.W);
        Stage.Events.Select(null);
        // The dialog is added after the stick and covers it, so the second W is blocked by that
        // and no longer by the focused field.
        Solid("dialog", new(0, 0, 500, 500));
        Host.Tap(Key.W);

        AssertHeard("");
    }

    [Fact]
    public void AHiddenStickFollowsAPressRecordedOnAnotherObject()
    {
        _stick.Visible = false;
        _stick.Pressed.Add(hit => Heard.Add($"on {hit?.Name}"));
        _stick.DragStarted.Add(() => Heard.Add("drag"));
        _stick.DragEnded.Add(() => Heard.Add("dropped"));
        // The cell receives the press and hands it to the stick, which reports the cell as the
        // object that was hit.
        Solid("cell", new(400, 0, 80, 80)).Object.AddComponent<EventTrigger>().Add(EventKind.PointerDown, e => _stick.RecordedPress = e);

        Host.Press(new(410, 10));
        // Deflection counts from the press at (410, 10) and not from the stick's middle: 50 of 100
        // pixels gives 0.5.
        Host.MoveMouse(new(410, 60));
        _stick.ForceRelease();
        // After the forced release this movement must not be reported.
        Host.MoveMouse(new(410, 90));
        Host.Release();

        AssertHeard("on cell, touch, start, drag, 0 5, end, dropped");
    }
}
