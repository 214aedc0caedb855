using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Net.Session;
using Kelto.Engine.Input;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.Home;

public sealed class HomeCameraTests : HomeVisit
{
    // At the camera's smallest size on a screen of 1136 by 640, the rig may stand anywhere between these corners.
    private static readonly Vector2 Lowest = new(-0.01f, -0.01f), Highest = new(21.57f, 13.25f);
    private const float Slack = 1e-4f;

    // A world unit is 100 pixels at that size; a step of the finger that moves the camera this far.
    private const float StepPixels = 20;
    private const float StepUnits = 0.2f;

    private static readonly Vector2 Centre = new(568, 320);

    private static HomeOperation Operation => Home.HomeOperationM;

    private Transform Rig => Host.Stage.Find("MapCamera")!.Transform;

    private Camera Camera => Host.Stage.Rendering.MainCamera!;

    [Theory]
    [InlineData(1136, -5.69f, 27.25f)]
    [InlineData(1336, -6.69f, 28.25f)]
    [InlineData(936, -4.69f, 26.25f)]
    public void TheSideBoundsMoveOutOnAWiderScreenAndInOnANarrower(int width, float start, float end)
    {
        EnterHome();
        Host.Stage.Screen.Resize(width, 640);
        Operation.Init();
        Assert.Equal(3.2f, Camera.Size);
        Assert.Equal(start, Operation.startPosX, 4);
        Assert.Equal(end, Operation.endPosX, 4);
    }

    [Fact]
    public void PanningHoldsTheCameraInsideTheHomeAndSlidesAlongItsEdges()
    {
        EnterHome();
        var seen = new List<Vector2>();

        // The finger goes far left and down, so the camera goes right and up, into the far corner.
        seen.AddRange(Drag(Centre, new Vector2(-3000, -2000)));
        AssertNear(Highest, Rig.Position2D);

        // Back to the near corner, past it.
        seen.AddRange(Drag(Centre, new Vector2(3000, 2000)));
        AssertNear(Lowest, Rig.Position2D);

        // A pan that would cross the left edge while going up keeps the upward part.
        var before = Rig.Position2D;
        seen.AddRange(Drag(Centre, new Vector2(200, -300)));
        Assert.Equal(before.X, Rig.Position.X, 4);
        Assert.Equal(before.Y + 3, Rig.Position.Y, 1);

        Assert.All(seen, position => Assert.True(
            position.X >= Lowest.X - Slack && position.X <= Highest.X + Slack && position.Y >= Lowest.Y - Slack && position.Y <= Highest.Y + Slack,
            $"The camera stood at {position}."));
    }

    [Fact]
    public void AQuickReleaseFlingsTheCameraOnForFortyFramesUntilAPressStopsIt()
    {
        EnterHome();
        Operation.TransMove(new Vector3(10, 6, 0));

        // The finger slides 30 pixels right in the frame of its release: the camera goes on left, ever slower.
        var last = Drag(Centre, new Vector2(200, 0), release: false)[^1];
        Host.Send(InputEvent.MouseMove(Centre + new Vector2(230, 0)), InputEvent.Button(MouseButton.Left, isDown: false));
        var released = Rig.Position2D;
        Assert.Equal(last, released);
        Host.Step(45);

        // 0.2 × (39 + 38 + ... + 1) units a second, for a thirtieth of a second each.
        Assert.Equal(released.X - 5.2f, Rig.Position.X, 2);
        Assert.Equal(released.Y, Rig.Position.Y, 4);

        // A press ends the next fling where it is.
        Operation.TransMove(new Vector3(10, 6, 0));
        Drag(Centre, new Vector2(200, 0), release: false);
        Host.Send(InputEvent.MouseMove(Centre + new Vector2(230, 0)), InputEvent.Button(MouseButton.Left, isDown: false));
        Host.Step(5);
        Host.Press(Centre);
        var stopped = Rig.Position2D;
        Host.Step(10);
        Host.Release();
        Assert.True(stopped.X < 8, $"The fling never began, and the camera stands at {stopped}.");
        Assert.Equal(stopped, Rig.Position2D);

        // A release that moves 10 pixels or less flings nothing.
        Operation.TransMove(new Vector3(10, 6, 0));
        Drag(Centre, new Vector2(200, 0), release: false);
        Host.Send(InputEvent.MouseMove(Centre + new Vector2(210, 0)), InputEvent.Button(MouseButton.Left, isDown: false));
        var still = Rig.Position2D;
        Host.Step(10);
        Assert.Equal(still, Rig.Position2D);
    }

    [Fact]
    public void ADoubleTapInARoomGlidesThereUnlessItComesLateOrElsewhere()
    {
        EnterHome();

        // Rooms 3 and 4 are both in view from here; (8, 5) lies in room 4 and (2, 4.5) in room 3, below the main panel's buttons.
        var middle = new Vector3(5.4f, 3.3f, 0);
        Operation.TransMove(middle);
        var (inRoom4, inRoom3) = (PixelOf(new Vector2(8, 5)), PixelOf(new Vector2(2, 4.5f)));
        Assert.Equal((4, 3), (Home.ClickInRoom(new Vector2(8, 5)), Home.ClickInRoom(new Vector2(2, 4.5f))));

        Host.Click(inRoom4);
        Host.Click(inRoom4);
        Assert.True(Operation.isTwoClick);
        Host.Step(16);
        Assert.False(Operation.isTwoClick);
        AssertNear(new Vector2(10.8f, 6.6f), Rig.Position2D);

        // The second press a quarter of a second after the first release is a first tap again.
        Operation.TransMove(middle);
        Host.Click(inRoom4);
        Host.Step(7);
        Host.Click(inRoom4);
        Host.Click(inRoom3);
        Host.Step(16);
        Assert.Equal(middle.AsVector2(), Rig.Position2D);

        // A press stops a glide where it is.
        Host.Step(10);
        Host.Click(inRoom4);
        Host.Click(inRoom4);
        Host.Step(4);
        Host.Press(Centre);
        var stopped = Rig.Position2D;
        Host.Step(16);
        Host.Release();
        Assert.NotEqual(middle.AsVector2(), stopped);
        Assert.Equal(stopped, Rig.Position2D);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithADevicePanelOpenOrTheJoystickHeldATouchDoesNotPanButItsReleaseIsHeard(bool isPanelOpen, bool isJoystickHeld)
    {
        Define("HomeMakeNewPanelCtrl.UpCheckgridSlider", "print('let go')");
        // The device panel's script answers each press with whether the panel is open.
        Define("HomeManager.JudgeShowFuncPanel", $"Manager.HomeManager.Instance:SetShowFuncPanelState({(isPanelOpen ? "true" : "false")})");
        EnterHome();
        Operation.TransMove(new Vector3(10, 6, 0));
        (Home.IsShowFuncPanel, Home.IsUseJoy) = (isPanelOpen, isJoystickHeld);
        Drag(Centre, new Vector2(300, 100));

        Assert.Equal(new Vector2(10, 6), Rig.Position2D);
        Assert.False(Home.IsUseJoy);
        Assert.Contains("let go", HeardSoFar());
    }

    [Fact]
    public void ADraggedPieceFollowsTheFingerAndDrawsTheCameraAfterItPastTheEdge()
    {
        EnterHome();
        Operation.TransMove(new Vector3(10, 6, 0));
        var piece = Host.Stage.Create("Piece", Home.DeviceParent);
        piece.AddComponent<SpriteRenderer>();
        piece.Transform.Position = new Vector3(10, 6, 2);
        (Home.WillDragFur, Home.IsCanDrap) = (new FurnitureData { ItemTransform = piece.Transform }, true);

        // To 50 pixels beyond the right edge, and held there: the view's half width is 5.68.
        Drag(Centre, new Vector2(618, 0), release: false);
        var reached = Rig.Position.X;
        Assert.True(Operation.isNowDrapIng);
        Assert.True(reached > 10, $"The camera went back to {reached}, as in a pan.");
        Host.Step(10);
        Assert.Equal(reached + 10 / 3f, Rig.Position.X, 2);
        Assert.Equal(6, Rig.Position.Y, 4);
        // The piece was put under the finger before the camera moved on in the last frame.
        Near.Equal(new Vector3(Rig.Position.X - 1 / 3f + 6.18f, 6, 2), piece.Transform.Position, 0.01f);
        Host.Release();
        Assert.False(Operation.isNowDrapIng);
    }

    [Fact]
    public void AtTheHomesLeftEdgeTheLiftIsNotHiddenByTheMainPanel()
    {
        EnterHome();
        Drag(Centre, new Vector2(3000, 2000));
        AssertNear(Lowest, Rig.Position2D);

        // The lift's art on the screen, and each control level with it: none may cover more than its frame's edge.
        var art = Home.RoomLifts[0].Object.GetComponentInChildren<Renderer>()!.Bounds;
        var lift = OnScreen(PixelOf(art.Min), PixelOf(art.Max));
        foreach (var (name, shown) in Controls())
        {
            if (shown.Bottom <= lift.Top || shown.Top >= lift.Bottom)
                continue;

            var covered = MathF.Max(0, MathF.Min(shown.Right, lift.Right) - MathF.Max(shown.Left, lift.Left));
            var width = lift.Right - lift.Left;
            Assert.True(covered < width * 0.1f, $"{name} covers {covered} of the lift's {width} pixels");
        }
    }

    [Fact]
    public void SigningOutAtHomeGivesTheShipTheStickInItsOwnPlace()
    {
        var stick = Util.UIMgr.MainUICanvas!.Find("LeftJoystick")!.Object.GetComponent<RectTransform>()!;
        var own = (stick.AnchoredPosition, stick.Transform.LocalScale);
        EnterHome();
        Assert.NotEqual(own, (stick.AnchoredPosition, stick.Transform.LocalScale));

        // The stick belongs to the screen, which outlives the signed-in game and its scripts.
        Client.Click("#btn_logout");
        Client.RunUntil(() => NetConnection.Instance.IsLogout);
        Client.RunUntil(() => NetConnection.Instance.IsLoaded);
        Client.EnterWorld();
        Assert.Equal(own, (stick.AnchoredPosition, stick.Transform.LocalScale));
    }

    [Fact]
    public void WalkingToTheLeftWallByTheKeysKeepsTheHeroInView()
    {
        EnterHome();
        Hero.Position = new Vector2(0.5f, HomeStart.Y);
        Host.Step();

        // The first press's glide ends while the hero is already where the camera cannot follow him; the second walk takes him to
        // the wall, and not a step past it into what the view never shows.
        for (var walk = 0; walk < 2; walk++)
        {
            Host.Send(InputEvent.Keyboard(Key.A, isDown: true));
            Host.Step(walk == 0 ? 30 : 90);
            Host.Send(InputEvent.Keyboard(Key.A, isDown: false));
            Host.Step(5);

            var (left, right) = (PixelOf(Hero.Position - new Vector2(Figure.X / 2, 0)).X, PixelOf(Hero.Position + new Vector2(Figure.X / 2, 0)).X);
            Assert.True(left >= 0 && right <= Host.Stage.Screen.Width, $"The hero stands at {Hero.Position}, from {left} to {right} on the screen.");
            Assert.Equal(Lowest.X, Rig.Position.X, 1);
        }
    }

    // The hero's figure stands about 0.9 wide and 1.3 high above his feet.
    private static readonly Vector2 Figure = new(0.9f, 1.3f);

    [Theory]
    [InlineData(-0.01f, -4f, -1.65f)] // before the lift's door, at the home's left edge
    [InlineData(-0.01f, -5.1f, -2.1f)] // at the left wall
    [InlineData(1.5f, 1.5f, -2.1f)] // in the middle of the screen, where the stick's camera keeps him
    [InlineData(1.5f, 1.5f, -2.5f)] // there, at the front of the floor
    [InlineData(21.57f, 26.6f, -2.1f)] // at the right wall, at the home's right edge
    public void AtHomeNoControlOfTheMainPanelHidesTheHero(float cameraX, float heroX, float heroY)
    {
        EnterHome();
        Operation.TransMove(new Vector3(cameraX, -0.01f, 0));
        Hero.Position = new Vector2(heroX, heroY);
        Host.Step(2);

        var feet = Hero.Position;
        var hero = OnScreen(PixelOf(feet - new Vector2(Figure.X / 2, 0)), PixelOf(feet + new Vector2(Figure.X / 2, Figure.Y)));
        var area = (hero.Right - hero.Left) * (hero.Bottom - hero.Top);
        foreach (var (name, shown) in Controls())
        {
            var covered = MathF.Max(0, MathF.Min(shown.Right, hero.Right) - MathF.Max(shown.Left, hero.Left)) *
                MathF.Max(0, MathF.Min(shown.Bottom, hero.Bottom) - MathF.Max(shown.Top, hero.Top));
            Assert.True(covered < area * 0.1f, $"{name} covers {covered} of the hero's {area} square pixels");
        }
    }

    /// <summary>The main panel's shown buttons, its quick bar and the stick, in screen pixels.</summary>
    private IEnumerable<(string Name, (float Left, float Top, float Right, float Bottom) Shown)> Controls()
    {
        var panel = Host.Stage.Find("MainPanel")!;
        var pieces = panel.GetComponentsInChildren<Button>().Select(button => button.Object)
            .Append(panel.Transform.Find("QuickBar")!.Object)
            .Append(Util.UIMgr.MainUICanvas!.Find("LeftJoystick")!.Object);
        var ui = Util.UIMgr.UICamera;
        foreach (var piece in pieces)
        {
            if (!piece.IsActive)
                continue;

            var rect = piece.GetComponent<RectTransform>()!.WorldRect;
            yield return (piece.Name, OnScreen(ui.WorldToScreen(new Vector3(rect.Min, 0)), ui.WorldToScreen(new Vector3(rect.Max, 0))));
        }
    }

    private static (float Left, float Top, float Right, float Bottom) OnScreen(Vector2 a, Vector2 b) =>
        (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    private Vector2 PixelOf(Vector2 world) => Camera.WorldToScreen(new Vector3(world, 0));

    /// <summary>Presses, moves the finger by steps of 20 pixels, and lets go still: the camera's place after each step.</summary>
    private List<Vector2> Drag(Vector2 from, Vector2 by, bool release = true)
    {
        var positions = new List<Vector2>();
        Host.Press(from);
        var steps = (int)MathF.Ceiling(by.Length() / StepPixels);
        for (var i = 1; i <= steps; i++)
        {
            Host.MoveMouse(from + by * i / steps);
            positions.Add(Rig.Position2D);
        }

        if (release)
            Host.Release();
        return positions;
    }

    // A step stops short of an edge that it would cross.
    private static void AssertNear(Vector2 expected, Vector2 actual) => Near.Equal(expected, actual, StepUnits * 1.5f);
}
