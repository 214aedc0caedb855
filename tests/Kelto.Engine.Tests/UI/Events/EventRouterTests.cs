/*
 * Checks which object hears a pointer event, and in what order, from input sent through the host
 * to the handlers on the stage. Listen puts an EventTrigger on an object that writes its name and
 * the event's kind into Heard, and AssertHeard compares that record with one expected line. Each
 * expected line holds only what came since the one before. The last tests also keep, send and
 * raycast through Stage.Events directly.
 */
using Kelto.Engine.Input;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Engine.Tests.UI.Events;

public class EventRouterTests : PointerFixture
{
    /// <summary>
    /// What Listen records when no kinds are named. PotentialDrag is not among them, so tests that
    /// expect it must ask for it.
    /// </summary>
    private static readonly EventKind[] PressKinds =
        [EventKind.PointerDown, EventKind.PointerUp, EventKind.Click, EventKind.BeginDrag, EventKind.EndDrag, EventKind.Drop];

    [Fact]
    public void APressGoesToTheNearestHandlerAndItsReleaseFollowsItOutside()
    {
        var outer = Listen(Solid("outer", new(0, 0, 300, 300)));
        var inner = Listen(Solid("inner", new(100, 100, 100, 100), (RectTransform)outer.Transform));
        // Lies on top at (110, 110) but has no handler, so the press climbs to its parent, inner.
        Solid("icon", new(0, 0, 50, 50), (RectTransform)inner.Transform);
        // Longer than the move of about 127 pixels below, so no drag begins and the missing click
        // is due to the place of release alone.
        Stage.Events.DragThreshold = 500;

        Host.Click(new(110, 110));
        AssertHeard("inner PointerDown, inner PointerUp, inner Click");

        // Ends over outer, outside inner. The release still goes to inner, which was pressed, and
        // there is no click because the pointer has left it.
        Drag(new(110, 110), new(20, 20));
        Host.Release();
        AssertHeard("inner PointerDown, inner PointerUp");

        inner.Enabled = false;
        Host.Click(new(110, 110));
        AssertHeard("outer PointerDown, outer PointerUp, outer Click");
    }

    [Fact]
    public void AReleaseGivesUpClickDropAndEndDragInThatOrder()
    {
        Listen(Solid("item", new(0, 0, 100, 100)));
        Listen(Solid("slot", new(200, 0, 100, 100)));

        // Press, drag and release stay on one object that owns the drag itself, so the click
        // survives and the item even receives its own drop.
        Drag(new(10, 10), new(90, 90));
        Host.Release();
        AssertHeard("item PointerDown, item BeginDrag, item PointerUp, item Click, item Drop, item EndDrag");

        // Ends over slot: the drop goes to what lies under the pointer, PointerUp and EndDrag to
        // the item, and the click is lost.
        Drag(new(10, 10), new(250, 50));
        Host.Release();
        AssertHeard("item PointerDown, item BeginDrag, item PointerUp, slot Drop, item EndDrag");
    }

    /// <summary>
    /// The two distances straddle the default threshold: 7 pixels are still a click, 8 begin a
    /// drag. The button handles no drags, so the list behind it owns this one, and the button's
    /// click is cancelled.
    /// </summary>
    [Theory]
    [InlineData(7, "list PotentialDrag, clicked")]
    [InlineData(8, "list PotentialDrag, list BeginDrag")]
    public void ADragThatAnotherObjectOwnsCancelsTheClick(float distance, string expected)
    {
        var list = Solid("list", new(0, 0, 300, 300));
        Listen(list, EventKind.PotentialDrag, EventKind.BeginDrag);
        Solid("button", new(0, 0, 100, 100), list).Object.AddComponent<Button>().Clicked.Add(() => Heard.Add("clicked"));

        Drag(new(10, 10), new(10 + distance, 10));
        Host.Release();

        AssertHeard(expected);
    }

    [Fact]
    public void HoverWheelAndSelectionFollowTheMouse()
    {
        EventKind[] kinds = [EventKind.PointerEnter, EventKind.PointerExit, EventKind.Scroll, EventKind.Select, EventKind.Deselect];
        Listen(Solid("a", new(0, 0, 100, 100)), kinds);
        Listen(Solid("b", new(100, 0, 100, 100)), kinds);

        Host.Click(new(50, 50));
        // The move exits a before it enters b, and the wheel goes to b under the pointer, while a
        // stays selected.
        Host.Send(InputEvent.MouseMove(new(150, 50)), InputEvent.Wheel(Vector2.UnitY));
        // A click on empty ground leaves b and takes the selection from a.
        Host.Click(new(500, 500));

        AssertHeard("a PointerEnter, a Select, a PointerExit, b PointerEnter, b Scroll, b PointerExit, a Deselect");
    }

    [Fact]
    public void TwoFingersPressApartAndAHandlerMayDestroyItsObjectOrThrow()
    {
        var doomed = Listen(Solid("a", new(0, 0, 100, 100)));
        // Added after the recording handler, so "a PointerDown" is heard before the object goes.
        // Its finger's release then reaches nobody.
        doomed.Add(EventKind.PointerDown, _ => doomed.Object.Destroy());
        // The exception is logged once and stops neither the click that follows on b nor the other
        // finger.
        Listen(Solid("b", new(100, 0, 100, 100))).Add(EventKind.PointerUp, _ => throw new InvalidOperationException("broken"));

        Host.Send(InputEvent.Finger(0, new(50, 50), isDown: true), InputEvent.Finger(1, new(150, 50), isDown: true));
        Host.Send(InputEvent.Finger(0, new(50, 50), isDown: false), InputEvent.Finger(1, new(150, 50), isDown: false));

        AssertHeard("a PointerDown, b PointerDown, b PointerUp, b Click");
        Assert.Contains("broken", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void AKeptEventOutlivesLaterPressesAndCanBeSentElsewhere()
    {
        var kept = new List<PointerEvent>();
        Solid("mask", new(0, 0, 500, 500)).Object.AddComponent<EventTrigger>().Add(EventKind.PointerDown, kept.Add);
        // Its rectangle is empty, so neither click lands on it and "clicked" can only come from
        // the events sent by hand.
        var button = Area("button", default).Object.AddComponent<Button>();
        button.Clicked.Add(() => Heard.Add("clicked"));

        Host.Click(new(30, 40));
        Host.Click(new(300, 400));

        // The first event keeps its own values after the second click at (300, 400), so events
        // handed out are not reused.
        Assert.Equal((new Vector2(30, 40), new Vector2(30, 40), "mask"), (kept[0].Position, kept[0].PressPosition, kept[0].Hovered?.Name));
        // Send returns whether the object handles that kind: true for the button's press and
        // click, false for Drop. The press sent by hand leaves the button's state at Normal.
        Assert.True(Stage.Events.Send(button.Object, EventKind.PointerDown, kept[0]));
        Assert.Equal(WidgetState.Normal, button.State);
        Assert.True(Stage.Events.Send(button.Object, EventKind.Click, kept[0]));
        Assert.False(Stage.Events.Send(button.Object, EventKind.Drop, kept[0]));
        AssertHeard("clicked");
    }

    [Fact]
    public void RaycastAllListsTheUIAndThenTheCollidersTopmostFirst()
    {
        var centre = Stage.Screen.Size / 2;
        Stage.Create("MapCamera").AddComponent<Camera>();
        // Created out of order so that the sorting order, not the order of creation, must decide.
        // Each actor has two colliders under the point and must still be listed once.
        foreach (var order in new[] { 1, 3, 2 })
        {
            var actor = Stage.Create($"actor{order}");
            actor.AddComponent(new SpriteRenderer { SortingOrder = order });
            actor.AddComponent(new CircleCollider { Radius = 1 });
            actor.AddComponent(new CircleCollider { Radius = 2 });
            Listen(actor.Transform, EventKind.Click);
        }

        // A fully transparent image is still hit. Only RaycastTarget, turned off on the
        // decoration, takes a graphic out of the list.
        Solid("ground", new(0, 0, 2000, 2000)).GetComponent<Image>()!.Color = Color.Clear;
        Solid("panel", new(0, 0, 2000, 2000));
        Solid("decoration", new(0, 0, 2000, 2000)).GetComponent<Image>()!.RaycastTarget = false;

        var hits = new List<PointerHit>();
        Stage.Events.RaycastAll(centre, hits);
        Assert.Equal(["panel", "ground", "actor3", "actor2", "actor1"], hits.Select(hit => hit.Object.Name));

        // With the canvas gone the click falls through to the topmost actor alone.
        Root.Object.SetActive(false);
        Host.Click(centre);
        AssertHeard("actor3 Click");
    }

    private EventTrigger Listen(Transform target, params EventKind[] kinds)
    {
        var trigger = target.Object.AddComponent<EventTrigger>();
        // An empty list stands for PressKinds, so a trigger cannot be made to record nothing.
        foreach (var kind in kinds is [] ? PressKinds : kinds)
            trigger.Add(kind, _ => Heard.Add($"{target.Name} {kind}"));
        return trigger;
    }
}
