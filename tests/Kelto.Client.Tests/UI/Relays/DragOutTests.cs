/*
 * Lua scripts attach drag components to items of the open drag panel, simulated mouse input drives
 * them, and the tests compare which handlers spoke and in what order. A test first runs its script
 * and lets a frame pass, then presses, moves and releases. AssertHeard takes what was heard since
 * the previous assertion, so each expected string covers one stretch of the gesture. The items
 * share one drag image and one list, so tests also check that a finished or broken-off drag gives
 * back the image's name and hidden state and the list's scrolling.
 */
using Kelto.Client.UI.Relays;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI.Relays;

public sealed class DragOutTests : DragScene
{
    private DragNScrollComponent PressDrag(int item) => Get<DragNScrollComponent>(Items + item);

    /// <summary>
    /// A press is either a tap or a hold, decided by a countdown in frames. The press itself uses
    /// the first frame, so the counter reads 9 after it, 2 after seven more frames, and the hold
    /// speaks when the next frame brings it to 1.
    /// </summary>
    [Fact]
    public void ATapClicksAndAStillPressHoldsWhenTheCountdownFallsFrom10To1()
    {
        Run("""
            local drag = item(1):AddComponent(DragNScrollComponent)
            drag.goDrag, drag.compScroll = dragImage, list
            drag.mouseDownHandler, drag.mouseUpHandler, drag.clickHandler = says "down", says "up", says "click"
            drag.holdStartHandler, drag.holdEndHandler = says "hold", says "let go"
            """);
        Host.Step();
        Host.Press(Item(1));
        // Two frames leave the countdown unfinished, so the release ends in a click and the
        // hold-end handler stays silent.
        Host.Step(2);
        Host.Release();
        AssertHeard("down, up, click");

        Host.Press(Item(1));
        Assert.Equal(9u, PressDrag(1)._tick);
        Host.Step(7);
        AssertHeard("down");
        Assert.Equal(2u, PressDrag(1)._tick);
        Host.Step();
        AssertHeard("hold");
        Host.Step(20);
        Host.Release();
        // A release after a hold reports the hold's end in place of a click, and both the counter
        // and the drag state return to 0.
        AssertHeard("up, let go");
        Assert.Equal((0u, 0u), (PressDrag(1)._tick, PressDrag(1)._dragState));

        // A recycled cell is renamed under the finger: its countdown stops.
        Host.Press(Item(1));
        Get<Image>(Items + 1).Object.Name = "Other";
        // Twenty frames are more than the whole countdown, so a counter that still ran would have
        // been heard as "hold".
        Host.Step(20);
        AssertHeard("down");
    }

    /// <summary>
    /// The limit is exclusive: at 50 pixels from the press nothing has started and the image still
    /// has its own name, while at 51 the drag begins. The image then takes the item's name with
    /// "_drag", the sprite of imgDrag and the last place among the panel's children.
    /// </summary>
    [Fact]
    public void APressThatGoesPast50PixelsCarriesTheDragImageWhileTheListIsHeldStill()
    {
        Run("""
            local drag = item(1):AddComponent(DragNScrollComponent)
            drag.goDrag, drag.compScroll, drag.imgDrag = dragImage, list, stand:GetComponent(Engine.Image)
            drag.mouseDownHandler, drag.mouseUpHandler, drag.clickHandler = says "down", says "up", says "click"
            drag.dragStartHandler = function(go) hear("start " .. go.Name) end
            drag.dragHandler = function(go) hear("drop " .. go.Name) end
            """);
        Host.Step();
        var press = Item(1);
        PressAndMove(press, new Vector2(30, 0), new Vector2(50, 0));
        AssertHeard("down");
        Assert.Equal("Drag", DragImage.Name);

        Host.MoveMouse(press + new Vector2(51, 0));
        AssertHeard("start Item1");
        Assert.Equal("Item1_drag", DragImage.Name);
        Assert.True(IsDragImageShown);
        Assert.Same(Get<Image>($"{Root}/Stand").Sprite, DragImage.GetComponent<Image>()!.Sprite);
        Assert.Same(DragImage.Transform, Panel.Children[^1]);
        Assert.Equal((false, false, false), (List.Enabled, List.Horizontal, List.Vertical));

        // The table lies elsewhere on the panel, so this shows that the image stays at the pointer
        // and does not keep a distance from the item. Its local Z must stay 0.
        var table = PixelOf($"{Root}/Table");
        Host.MoveMouse(table);
        Near.Equal(table, DragImagePixel, 0.01f);
        Assert.Equal(0, DragImage.Transform.LocalPosition.Z);

        // The drag began before the hold did, so a click follows it.
        Host.Release();
        AssertHeard("up, drop Item1_drag, click");
        Assert.Equal("Drag", DragImage.Name);
        Assert.False(IsDragImageShown);
        // The image returns to first place among its siblings, and the list gets back vertical
        // scrolling alone; switching both directions on would make this check fail.
        Assert.Same(DragImage.Transform, Panel.Children[0]);
        Assert.Equal((true, false, true), (List.Enabled, List.Horizontal, List.Vertical));
    }

    /// <summary>
    /// The setting runs as the script's last line, so it overrides the goDrag given above it.
    /// Either setting leaves the 80-pixel move, well past the limit of 50, without a drag.
    /// </summary>
    [Theory]
    [InlineData("drag.dragable = false")]
    [InlineData("drag.goDrag = nil")]
    public void WithoutADragImageOrWhenNotDragableAFarPressStillTapsAndHolds(string setting)
    {
        Run($"""
            drag = item(2):AddComponent(DragNScrollComponent)
            drag.goDrag, drag.compScroll = dragImage, list
            drag.clickHandler, drag.holdStartHandler, drag.holdEndHandler = says "click", says "hold", says "away"
            drag.dragStartHandler = says "start"
            {setting}
            """);
        Host.Step();
        PressAndMove(Item(2), new Vector2(0, 80));
        Host.MoveMouse(Item(2));
        Host.Release();
        // Leaving the item calls the hold-end handler even though no hold had begun. The pointer
        // is back on the item at the release, so the press still counts as a click.
        AssertHeard("away, click");

        Host.Press(Item(2));
        Host.Step(10);
        Host.MoveMouse(Item(2) + new Vector2(-80, 0));
        Host.Release();
        // After a completed hold the end is told twice, once when the pointer leaves the item and
        // once at the release, and no click follows.
        AssertHeard("hold, away, away");
        Assert.Equal("Drag", DragImage.Name);
    }

    /// <summary>
    /// Deactivating the item in mid-drag must undo the borrowing by itself, because the later
    /// release reaches no handler: "drop" is never heard.
    /// </summary>
    [Fact]
    public void ACellPutAwayDuringADragGivesBackTheImageAndTheList()
    {
        Run("""
            local drag = item(1):AddComponent(DragNScrollComponent)
            drag.goDrag, drag.compScroll, drag.dragHandler = dragImage, list, says "drop"
            """);
        Host.Step();
        PressAndMove(Item(1), new Vector2(80, 0));
        Assert.Equal("Item1_drag", DragImage.Name);

        Get<Image>(Items + 1).Object.SetActive(false);
        Host.Release();
        AssertHeard("");
        Assert.Equal(("Drag", false), (DragImage.Name, IsDragImageShown));
        Assert.Equal((true, true), (List.Enabled, List.Vertical));
    }

    [Fact]
    public void AFaultyHandlerIsLoggedAndTheDropStillGivesBackTheImageAndTheList()
    {
        Run("""
            local drag = item(1):AddComponent(DragNScrollComponent)
            drag.goDrag, drag.compScroll = dragImage, list
            drag.mouseUpHandler, drag.dragHandler = function() error("no hands") end, function() error("no room") end
            """);
        Host.Step();
        PressAndMove(Item(1), new Vector2(80, 0));
        Host.Release();
        // One line is expected from each handler, so the error in the mouse-up handler must not
        // keep the drop handler from being called.
        Assert.Equal(2, Host.Log.TakeErrors().Count(line => line.Contains("no hands") || line.Contains("no room")));
        Assert.Equal(("Drag", false), (DragImage.Name, IsDragImageShown));
        Assert.Equal((true, true), (List.Enabled, List.Vertical));
    }

    /// <summary>
    /// The third number of v4Layout is the way to the left that starts the drag, and reaching it is
    /// enough: 29 pixels do nothing and 30 start it. The sides left at 0 start nothing, as the move
    /// to 20 right and 90 down shows.
    /// </summary>
    [Fact]
    public void ADistanceDragStartsOnlyAfterItsOwnWayAndADropInsideTheListCallsNothing()
    {
        Run("""
            drag = item(1):AddComponent(DragScrollForDistanceComponent)
            drag.goDrag, drag.compScroll, drag.imgDrag, drag.goHide = dragImage, list, stand:GetComponent(Engine.Image), stand
            drag.v4Layout = Engine.Vector4(0, 0, 30, 0)
            drag.funcMouseDown, drag.funcMouseUp, drag.funcDragStart, drag.funcDragEnd = says "down", says "up", says "start", says "end"
            """);
        Host.Step();
        var press = Item(1);
        PressAndMove(press, new Vector2(-29, 60), new Vector2(20, -90));
        AssertHeard("down");
        // This component renames the image at the press already, but shows it only once the drag
        // starts.
        Assert.Equal("Item1_drag", DragImage.Name);
        Assert.False(IsDragImageShown);

        Host.MoveMouse(press + new Vector2(-30, 60));
        AssertHeard("start");
        Assert.True(IsDragImageShown && Get<Image>($"{Root}/Stand").Object.ActiveSelf);
        Assert.Equal((false, false, false), (List.Enabled, List.Horizontal, List.Vertical));
        Host.MoveMouse(press + new Vector2(-40, 0));
        Near.Equal(press + new Vector2(-40, 0), DragImagePixel, 0.01f);

        Host.Release();
        // The pointer is still over the list, so neither the up nor the end handler is called, yet
        // the image, the list and goHide are all put back.
        AssertHeard("");
        Assert.Equal(("Drag", false), (DragImage.Name, IsDragImageShown));
        Assert.False(Get<Image>($"{Root}/Stand").Object.ActiveSelf);
        Assert.Equal((true, false, true), (List.Enabled, List.Horizontal, List.Vertical));
    }

    /// <summary>
    /// Here the first number of v4Layout is set, so 20 pixels upwards start the drag. Dropped on
    /// the table, outside the list, it calls the end handler and not the up handler.
    /// </summary>
    [Fact]
    public void ADistanceDragDroppedBeyondTheListEndsAndOnlyPressesNearTheItemInsideTheListCount()
    {
        Run("""
            drag = item(1):AddComponent(DragScrollForDistanceComponent)
            drag.goDrag, drag.compScroll, drag.v4Layout = dragImage, list, Engine.Vector4(20, 0, 0, 0)
            drag.funcMouseDown, drag.funcMouseUp, drag.funcDragStart, drag.funcDragEnd = says "down", says "up", says "start", says "end"
            """);
        Host.Step();
        PressAndMove(Item(1), new Vector2(0, 20), PixelOf($"{Root}/Table") - Item(1));
        Host.Release();
        AssertHeard("down, start, end");
        Host.StepSeconds(1);

        Host.Click(Item(1) + new Vector2(-30, 10));
        AssertHeard("down, up");

        // Three presses that must not count are checked together: one too far from the item, one
        // outside the list, and one on the item itself after its list was taken away.
        Host.Click(Item(2));
        Host.Click(PixelOf($"{Root}/Table"));
        Run("drag.compScroll = nil");
        Host.Click(Item(1));
        AssertHeard("");
        Assert.Equal("Drag", DragImage.Name);
    }

    /// <summary>
    /// With near at 60, a press midway between two items is taken by both. The second borrows the
    /// image last and starts the drag; the first only hears the release. The image must end as
    /// "Drag" although it was borrowed while it already bore a borrowed name.
    /// </summary>
    [Fact]
    public void ItemsThatTakeOnePressBorrowTheDragImageInTurnAndItGetsItsOwnNameBack()
    {
        Run("""
            for i = 1, 2 do
              local drag = item(i):AddComponent(DragScrollForDistanceComponent)
              drag.goDrag, drag.compScroll, drag.near, drag.v4Layout = dragImage, list, 60, Engine.Vector4(0, 0, 0, 20)
              drag.funcMouseUp, drag.funcDragStart = function(go) hear("up " .. go.Name) end, function(go) hear("start " .. go.Name) end
            end
            """);
        Host.Step();
        var between = (Item(1) + Item(2)) / 2;
        PressAndMove(between, new Vector2(30, 0));
        Assert.Equal("Item2_drag", DragImage.Name);
        Host.Release();
        Host.Step(3);
        AssertHeard("start Item2, up Item1");
        Assert.Equal(("Drag", false), (DragImage.Name, IsDragImageShown));
        Assert.Equal((true, true), (List.Enabled, List.Vertical));
    }

    [Fact]
    public void ADraggedItemsStandInFollowsThePointerOverWhatItCrossesOnlyOnceTheComponentIsNamed()
    {
        Run("""
            stand:SetActive(true)
            unnamed, flat, named = item(0):AddComponent(DragComponents), item(2):AddComponent(DragComponents), item(1):AddComponent(DragComponents)
            flat:setFunction("carry")
            flat.dragOnSurfaces = false
            named:setFunction("carry")
            for _, drag in ipairs { unnamed, flat, named } do
              drag.DragObj, drag.funcDragEnd = stand, function(go) hear("end " .. go.Name) end
            end
            """);
        Host.Step();
        var (table, standAt) = (PixelOf($"{Root}/Table"), PixelOf($"{Root}/Stand"));
        PressAndMove(Item(0), new Vector2(0, 30), table - Item(0));
        Assert.Equal(0, Eval<int>("unnamed.isDown"));
        Host.Release();
        AssertHeard("");
        Assert.Equal(standAt, PixelOf($"{Root}/Stand"));

        PressAndMove(Item(2), new Vector2(0, 30), table - Item(2));
        Assert.Equal(1, Eval<int>("flat.isDown"));
        Host.Release();
        AssertHeard("end Item2");
        Assert.Equal((standAt, false), (PixelOf($"{Root}/Stand"), Get<Image>($"{Root}/Stand").Object.ActiveSelf));

        Run("stand:SetActive(true)");
        PressAndMove(Item(1), new Vector2(0, 30), table - Item(1) + new Vector2(10, 20));
        Near.Equal(table + new Vector2(10, 20), PixelOf($"{Root}/Stand"), 0.01f);
        Assert.Equal("Table", Eval<string>("named.m_DraggingPlane.Name"));
        Host.Release();
        AssertHeard("end Item1");
        Assert.False(Get<Image>($"{Root}/Stand").Object.ActiveSelf);
        Assert.Equal(0, Eval<int>("named.isDown"));
    }
}
