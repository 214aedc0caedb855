/*
 * Gestures that compete with scrolling are played here: a button inside a list, an item held until
 * it is copied, and a detector that tells swipes from taps. The first two work on the lists of the
 * drag panel and measure how far the content moved, to tell whether the list or the gesture won.
 * The detector is added to a stage object and reports through plain host actions.
 */
using Kelto.Client.UI.Relays;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Input;

namespace Kelto.Client.Tests.UI.Relays;

public sealed class ScrollGestureTests : DragScene
{
    private const string Copies = Root + "/Copies";

    private CustomScrollRect CopyList => Get<CustomScrollRect>(Copies);

    [Fact]
    public void AListButtonClicksOnATapAndPassesADragToItsListWithoutAClick()
    {
        Run("""
            button = item(1):AddComponent(UIButtonExpand)
            button.scrollRect, button.onClick = list, function(go) hear("click " .. go.Name) end
            button.onVornDown, button.onVornUp = function(go) hear("down " .. go.Name) end, says "up"
            """);
        Host.Step();
        Host.Click(Item(1));
        AssertHeard("down Item1, up, click Item1");
        Assert.Equal(Item(1), Eval<Vector2>("button._downPos"));

        PressAndMove(Item(1), new Vector2(0, 20), new Vector2(0, 60));
        // The list follows the finger, but part of the 60 pixels may go by before it does, so a
        // range is checked.
        Assert.InRange(Scrolled, 30, 60);
        Assert.True(Get<UIButtonExpand>(Items + 1)._isDrag);
        Host.Release();
        AssertHeard("down Item1, up");
        Assert.False(Get<UIButtonExpand>(Items + 1)._isDrag);

        // The wheel goes to a recycling list only.
        Run("list:StopMovement()");
        // The list was stopped first, because movement left over from the drag would otherwise
        // look like an effect of the wheel.
        var before = Scrolled;
        Host.Send(InputEvent.MouseMove(Item(1)), InputEvent.Wheel(new Vector2(0, -2)));
        Host.Step(10);
        Assert.Equal(before, Scrolled);
    }

    /// <summary>
    /// Held for 4 frames, the item is not yet copied and the drag scrolls the list. Held for 6, it
    /// is copied and the list does not move. In the last case OnPointerUp cancels the wait, so even
    /// 10 frames lead to scrolling.
    /// </summary>
    [Fact]
    public void AnItemHeldForMoreThanAFifthOfASecondIsCopiedAndTheListStaysStillUntilTheRelease()
    {
        Run("""
            copies:SetCopyCallback(function(item) hear("copy " .. item.Name) end)
            copies:SetEndDragCallback(says "end")
            copies:SetPointerDownHandler(says "begin")
            function press(i) copies:OnPointerDown(copies.Content:GetChild(i)) end
            """);
        Assert.InRange(Drag(held: 4, "press(1)"), 30, 60);
        AssertHeard("begin");
        // The list is stopped and put back to its start, so the next drag is measured from rest.
        Run("copies:StopMovement() copies:SetContentValue(0, 0)");
        Assert.Equal(Vector2.Zero, CopyList.Content!.AnchoredPosition);

        Assert.Equal(0, Drag(held: 6, "press(1)"), 0.01f);
        AssertHeard("begin, copy Copy1, end");
        Assert.Equal("复制：Copy1", Assert.Single(Host.Log.Take(Kelto.Engine.LogLevel.Info), line => line.Contains("复制")));

        Assert.InRange(Drag(held: 10, "press(1) copies:OnPointerUp()"), 30, 60);
        AssertHeard("begin");
        Assert.Null(CopyList.target);
    }

    /// <summary>
    /// Moves are offsets from the press, written "x,y" and parted by spaces. On a screen 1080 wide
    /// the limit is 54: a move of 54 is still a tap and 55 a swipe. Going down 60 counts as left,
    /// and once a swipe is reported, a turn back within the same press adds nothing.
    /// </summary>
    [Theory]
    [InlineData("54,0", "click")]
    [InlineData("55,0", "right")]
    [InlineData("-55,0", "left")]
    [InlineData("20,-60", "left")]
    [InlineData("60,0 -300,0", "right")]
    public void TheSwipeDetectorReportsOneSwipeOfAPressOrElseATap(string moves, string heard)
    {
        Stage.Screen.Resize(1080, 640);
        var detector = Stage.Find("GameFacade")!.AddComponent<HandMoveManger>();
        var said = new List<string>();
        (detector.LeftAction, detector.RightAction, detector.ClickAction) = (() => said.Add("left"), () => said.Add("right"), () => said.Add("click"));
        Host.Step();
        Assert.Equal(54, detector.fingerActionSensitivity, 0.001f);

        var from = new Vector2(500, 300);
        Host.Press(from);
        foreach (var move in moves.Split(' '))
            Host.MoveMouse(from + new Vector2(float.Parse(move.Split(',')[0]), float.Parse(move.Split(',')[1])));
        Host.Release();
        Assert.Equal(heard, string.Join(", ", said));
        Assert.Equal((HandMoveManger.FINGER_STATE_NULL, false), (detector.fingerTouchState, detector.IsMove));
    }

    /// <summary>Presses the second item, lets the script run, holds for some frames and drags 60 pixels up in steps.</summary>
    /// <returns>How far the list moved during the drag.</returns>
    private float Drag(int held, string script)
    {
        var from = PixelOf($"{Copies}/Viewport/Content/Copy1");
        var before = CopyList.Content!.AnchoredPosition.Y;
        Host.Press(from);
        Run(script);
        Host.Step(held);
        for (var step = 1; step <= 3; step++)
            Host.MoveMouse(from + new Vector2(0, step * 20));
        // The distance is taken before the release, so movement after letting go does not count.
        var moved = CopyList.Content.AnchoredPosition.Y - before;
        Host.Release();
        return moved;
    }
}
