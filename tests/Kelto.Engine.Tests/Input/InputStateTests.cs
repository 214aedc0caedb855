/*
 * Drives a headless host with raw input events and checks the touch and mouse state that game code
 * polls, first straight after Send and again after a further Step.
 */
using Kelto.Engine.Input;

namespace Kelto.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void AClickQuickerThanAFrameIsSeenWholeAndWhereItHappened()
    {
        using var host = new HeadlessHost();
        var input = host.Stage.Input;
        var place = new Vector2(10, 20);

        host.Send(
            InputEvent.MouseMove(place), InputEvent.Button(MouseButton.Left, isDown: true),
            InputEvent.Button(MouseButton.Left, isDown: false), InputEvent.MouseMove(Vector2.Zero));
        Assert.Equal((1, TouchPhase.Began, place), (input.TouchCount, input.GetTouch(0).Phase, input.GetTouch(0).Position));

        // The move to zero was sent last, yet the frame that reports the release still reads (10,
        // 20), the place of the click.
        host.Step();
        Assert.Equal((true, 0, place), (input.WasReleased(MouseButton.Left), input.TouchCount, input.MousePosition));
    }

    [Fact]
    public void AnInjectedFingerCountsBesideTheMouse()
    {
        using var host = new HeadlessHost();
        var input = host.Stage.Input;
        host.Press(Vector2.Zero);

        // The second press of finger 0 counts as a move: it still reads Began here, and after the
        // step the delta is (4, 1) - (1, 1) = (3, 0).
        host.Send(InputEvent.Finger(0, Vector2.One, isDown: true), InputEvent.Finger(0, new Vector2(4, 1), isDown: true));
        Assert.Equal((2, TouchPhase.Began), (input.TouchCount, input.GetTouch(1).Phase));
        host.Step();
        Assert.Equal(new Touch(0, new Vector2(4, 1), new Vector2(3, 0), TouchPhase.Moved), input.GetTouch(1));

        host.Send(InputEvent.Finger(0, new Vector2(4, 1), isDown: false));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(1).Phase);
        host.Step();
        Assert.Equal(1, input.TouchCount);
    }
}
