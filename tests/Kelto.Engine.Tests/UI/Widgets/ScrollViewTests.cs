/*
 * Checks how a scroll view answers drags, the wheel, its bar and an assigned position. The
 * constructor builds the view, the content and the bar; each test attaches the scroll view last,
 * with its own settings, so that these parts are already in place. Scrolled runs from 0 at the top
 * to 1000 - 200 = 800 at the bottom. When the view itself is pulled with Drag, the first of the
 * two moves merely starts the scrolling, so half of the distance counts.
 */
using Kelto.Engine.Input;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Engine.Tests.UI.Widgets;

/// <summary>A view 200 high over content 1000 high, with a scrollbar to its right.</summary>
public class ScrollViewTests : PointerFixture
{
    private readonly RectTransform _content;
    private readonly RectTransform _view;

    public ScrollViewTests()
    {
        _view = Solid("list", new(0, 200, 200, 200));
        _content = Area("Content", new(0, 0, 200, 1000), _view);
        // The content hangs from the view's top edge, so its y grows as it is pushed up.
        _content.Anchor = Anchor.TopLeft;
        var bar = Solid("VerticalBar", new(200, 0, 20, 200), _view);
        Solid("Handle", default, bar).Anchor = Anchor.Stretch;
        bar.Object.AddComponent(new Scrollbar { Direction = TrackDirection.BottomToTop });
    }

    private float Scrolled => _content.AnchoredPosition.Y;

    [Fact]
    public void AFlickGlidesOnAndComesToARestThatAllocatesAndReportsNothing()
    {
        var scroll = _view.Object.AddComponent(new ScrollView { Horizontal = false });
        // Of the 60 pixels upwards, 30 scroll. The 50 pixels sideways must leave x at 0, because
        // Horizontal is off.
        Drag(new(100, 220), new(150, 280));
        Assert.Equal(30, Scrolled, 0.01f);
        Host.Release();
        Host.StepSeconds(5);
        Assert.InRange(Scrolled, 100, 800);
        Assert.Equal((0f, Vector2.Zero), (_content.AnchoredPosition.X, scroll.Velocity));

        scroll.ValueChanged.Add(_ => Heard.Add("changed"));
        // The count covers all that this thread allocates, so LateUpdate is called directly,
        // without the rest of a frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scroll.LateUpdate();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        AssertHeard("");
    }

    /// <summary>
    /// The drag pulls the content 100 below its top position. An elastic edge gives way by 43.137
    /// and springs back, a clamped one does not move, and an unrestricted one follows and stays.
    /// </summary>
    [Theory]
    [InlineData(ScrollEdges.Elastic, -43.137f, 0)]
    [InlineData(ScrollEdges.Clamped, 0, 0)]
    [InlineData(ScrollEdges.Unrestricted, -100, -100)]
    public void TheEdgesResistADragAsTheyAreSetTo(ScrollEdges edges, float whileHeld, float atRest)
    {
        // Without inertia there is no glide after the release, so the position at rest is the work
        // of the edges alone.
        _view.Object.AddComponent(new ScrollView { Horizontal = false, Edges = edges, Inertia = false });
        Drag(new(100, 390), new(100, 190));
        Assert.Equal(whileHeld, Scrolled, 0.01f);

        Host.Release();
        Host.StepSeconds(1);
        Assert.Equal(atRest, Scrolled, 0.01f);
    }

    [Fact]
    public void TheWheelTheBarAndThePositionStayInStep()
    {
        var scroll = _view.Object.AddComponent(new ScrollView { Horizontal = false });
        // The mouse has to be over the view before the wheel turns. Two notches scroll 80 of 800,
        // so the bar stands at 1 - 0.1 = 0.9, and its size is 200 / 1000 = 0.2.
        Host.Send(InputEvent.MouseMove(new(100, 300)), InputEvent.Wheel(new(0, -2)));
        Assert.Equal(80, Scrolled, 0.01f);
        Near.Equal(new Vector2(0.9f, 0.2f), new Vector2(scroll.VerticalBar!.Value, scroll.VerticalBar.Size));

        // The handle is taken off its centre, and has 160 pixels to travel.
        Drag(new(210, 380), new(210, 300));
        Host.Release();
        // Here all 80 pixels count: 80 / 160 lowers the bar from 0.9 to 0.4, and (1 - 0.4) * 800 =
        // 480.
        Assert.Equal(480, Scrolled, 0.1f);

        // Position 0 is the bottom, as with the bar.
        scroll.VerticalPosition = 0;
        Assert.Equal(800, Scrolled, 0.01f);
    }

    [Fact]
    public void ASubclassCanShiftTheContentUnderADragWithoutAJumpInSpeed()
    {
        var list = _view.Object.AddComponent(new Recycler { Horizontal = false });
        Host.Press(new(100, 210));
        for (var y = 220; y <= 380; y += 10)
            Host.MoveMouse(new(100, y));

        // The move to 220 starts the drag and the other 16 scroll 160, of which three rows of 50
        // are taken back. At 10 pixels in a thirtieth of a second the speed is 300, so the shifts
        // must not count as movement.
        Assert.Equal((3, 10), (list.RecycledRows, (int)MathF.Round(Scrolled)));
        Assert.Equal(300, list.Velocity.Y, 1f);
    }

    private sealed class Recycler : ScrollView
    {
        private const float RowHeight = 50;

        public int RecycledRows { get; private set; }

        /// <summary>
        /// Takes back one row's height once the content's top is more than 51 above the view's: 50
        /// is left alone, 60 becomes 10. The result tells whether the content was shifted.
        /// </summary>
        protected override bool UpdateItems(Rect view, Rect content)
        {
            if (content.Max.Y - view.Max.Y <= RowHeight + 1)
                return false;

            RecycledRows++;
            ShiftContent(new Vector2(0, -RowHeight));
            return true;
        }
    }
}
