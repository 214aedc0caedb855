/*
 * Tests small independent widgets one at a time: colour gradients, image sizing, frame pictures,
 * dropdown and toggle bridges to Lua, underlines and links, a frame-rate display, sorting layers
 * and a pool of copies. Piece makes objects under the bag panel's frame; where a component works
 * by updates, the host is stepped before results are read. The gradients need no frames: their
 * Paint is called directly on hand-made vertices.
 */
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.UI.Widgets;

/// <summary>The text, image and script widgets, on pieces made in the open panel "BagPanel".</summary>
public sealed class SmallWidgetTests : PanelScene
{
    private readonly Transform _frame;

    public SmallWidgetTests()
    {
        Open(Bag);
        _frame = Get<Transform>("BagPanel/Frame");
        AssertHeard("Bag.OnViewCreated");
    }

    // The scale starts at x = 0 at the least, so a mesh to the right of it does not begin with the left colour.
    [Theory]
    [InlineData(50, new byte[] { 85, 170, 255 })]
    [InlineData(-100, new byte[] { 0, 127, 255 })]
    public void LeftToRightColoursFromXZeroAtTheLeast(float left, byte[] reds)
    {
        var gradient = Piece("Gradient").AddComponent(new GradientLR { leftColor = Color.Black, rightColor = Color.White });
        // With left at 50 the scale runs from 0 to 150, so x = 50 gives 255 / 3 = 85. With left at
        // -100 it runs from -100 to 0, and the middle, 127.5, is cut to 127.
        Vertex[] vertices = [At(left, 0), At(left + 50, 5), At(left + 100, 0)];
        gradient.Paint(vertices);
        Assert.Equal(reds, vertices.Select(vertex => vertex.Color.R));
    }

    [Theory]
    [InlineData(1, new byte[] { 0, 127, 255 })]
    [InlineData(2, new byte[] { 0, 255, 255 })]
    public void BottomToTopRepeatsInBands(int bands, byte[] reds)
    {
        var gradient = Piece("Bands").AddComponent(new GradientTB { line = bands, bottomColor = Color.Black, topColor = Color.White });
        // Two bands over 20 units are 10 high each, so y = 0 is the top of the lower band and has
        // the full top colour, where a single band gives 127.
        Vertex[] vertices = [At(0, -10), At(0, 0), At(0, 10)];
        gradient.Paint(vertices);
        Assert.Equal(reds, vertices.Select(vertex => vertex.Color.R));
    }

    [Fact]
    public void ADrivenImageFollowsOnlyAlongItsDirectionButTheScriptHearsEveryChange()
    {
        var (active, driven) = (Piece("Active").AddComponent<Image>(), Piece("Driven").AddComponent<Image>());
        (active.RectTransform.SizeDelta, driven.RectTransform.SizeDelta) = (new Vector2(50, 20), new Vector2(80, 30));
        var sizing = Piece("Sizing").AddComponent(new ImageSizeDynamic { activesImage = active, drivenImage = driven, direction = Direction.width });
        Lua.lua!.SetGlobal("sizing", sizing);
        Run("sizing.callBack = says('changed')");
        // These frames let the component take in the starting size, which must not count as a
        // change.
        Host.Step(2);

        active.RectTransform.SizeDelta = new Vector2(50, 60);
        Host.Step(2);
        AssertHeard("changed");
        Assert.Equal(new Vector2(80, 30), driven.RectTransform.SizeDelta);

        // The driven image takes on the difference and not the size itself: 50 to 70 adds 20, and
        // 80 becomes 100.
        active.RectTransform.SizeDelta = new Vector2(70, 60);
        Host.Step(2);
        AssertHeard("changed");
        Assert.Equal(new Vector2(100, 30), driven.RectTransform.SizeDelta);
    }

    [Fact]
    public void FramesAreCountedAddedAndShownButNotBeyondTheLast()
    {
        var sprites = _frame.GetComponent<Image>()!.Sprite!;
        var image = Piece("Frames").AddComponent<Image>();
        var frames = image.Object.AddComponent<FramesComponent>();
        frames.AddFrame(sprites);
        frames.AddFrame(sprites);
        // Frames count from 0. Both hold the same sprite, so GetFrame is what proves the index.
        frames.SetFrame(1);

        Assert.Equal((2, 1u, sprites), (frames.GetTotalFrames(), frames.GetFrame(), image.Sprite));
        // An index equal to the count throws and leaves the current frame as it was.
        Assert.Throws<ArgumentOutOfRangeException>(() => frames.SetFrame(2));
        Assert.Equal(1u, frames.GetFrame());

        var own = Piece("Frame").AddComponent<FrameComponent>();
        own.AddFrame(sprites);
        own.frame = 0;
        Assert.Equal((1, sprites), (own.GetTotalFrames(), own.Sprite));
        Assert.Throws<ArgumentOutOfRangeException>(() => own.frame = 1);
    }

    [Fact]
    public void ADropdownRepeatsWhatItWasGivenBeforeAndAToggleTellsItsScript()
    {
        var dropdown = Piece("Dropdown").AddComponent<Dropdown>().Object.AddComponent<LuaDropdown>();
        var toggle = Piece("Toggle").AddComponent(new Toggle { ChangeMessage = "OnSelect" });
        toggle.Object.AddComponent<CustomToggleEvent>();
        Lua.lua!.SetGlobal("dropdown", dropdown);
        Lua.lua.SetGlobal("toggle", toggle.Object);
        // The second call appends the three earlier entries again together with the new one, which
        // makes 3 + 4 = 7 options. Numbers turn into text, 1 without a decimal part.
        Run("dropdown:AddOptions { 1, 2.5, 'three' } dropdown:AddOptions { 4 }");
        Run("toggle:GetComponent(CustomToggleEvent).onSelect = function(go) hear('chose ' .. go.Name) end");
        // Switching on sends OnSelect, the message name set above, and CustomToggleEvent passes it
        // on to the script's onSelect with its object.
        toggle.IsOn = true;

        Assert.Equal(["1", "2.5", "three", "1", "2.5", "three", "4"], dropdown.dropdown!.Options);
        AssertHeard("chose Toggle");
    }

    [Fact]
    public void UnderlinesAreAsLongAsTheirTextAndALinkIsAButtonOnlyIfItsClickCameFirst()
    {
        // The text is made of underscores itself, so an underline of equal length has exactly the
        // same four characters.
        var text = Piece("Words", new Vector2(300, 40)).AddComponent(new Label { Text = "____", Wrap = false });
        text.Object.AddComponent<UnderlineComponent>();
        var early = Piece("Early", new Vector2(300, 40)).AddComponent(new Label { Text = "here" });
        var clicks = 0;
        early.Object.AddComponent<LinkText>().ClickFunc = () => clicks++;
        var late = Piece("Late", new Vector2(300, 40)).AddComponent(new Label { Text = "there" });
        var lateLink = late.Object.AddComponent<LinkText>();
        Host.Step(2);
        // Set after two frames, this click comes too late and the link gets no button, whereas the
        // early link had its click before those frames.
        lateLink.ClickFunc = () => clicks++;

        var underline = (RectTransform)text.Transform.Find("Words_underline")!;
        Assert.Equal(("____", new Vector2(0, -4), false), (underline.GetComponent<Label>()!.Text, underline.AnchoredPosition, underline.GetComponent<Label>()!.RaycastTarget));
        Assert.NotNull(early.Transform.Find("Underline"));
        Assert.Null(late.GetComponent<Button>());
        early.GetComponent<Button>()!.Clicked.Raise(early.GetComponent<Button>()!);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheFrameRateShowsZeroUntilItHasBeenMeasuredAtTheTopOfTheScreenWhereverItsComponentIs()
    {
        var fps = Piece("Fps").AddComponent<ShowFPS>();
        // At 1.9 seconds no measurement is finished; 2.4 seconds in total give a figure.
        Host.StepSeconds(1.9f);
        var label = Stage.Find("ShowFPS/Label")!.GetComponent<Label>()!;
        Assert.Equal("FPS: 0", label.Text);
        Host.StepSeconds(0.5f);
        Assert.InRange(fps.m_FPS, 20, 80);

        // 200 pixels square, from 40 pixels left of the middle of the screen.
        var camera = label.Object.GetComponentInParent<Canvas>()!.Camera!;
        // The label's corners go through its canvas camera so that they can be compared in screen
        // pixels.
        var (from, to) = (camera.WorldToScreen(new Vector3(label.RectTransform.WorldRect.Min, 0)), camera.WorldToScreen(new Vector3(label.RectTransform.WorldRect.Max, 0)));
        Assert.Equal(Stage.Screen.Width / 2 - 40, from.X, 0.5f);
        Assert.Equal(200, to.X - from.X, 0.5f);
        Assert.Equal(Stage.Screen.Height, Math.Max(from.Y, to.Y), 0.5f);

        fps.Enabled = false;
        Assert.False(label.Object.IsActive);
        // The label stands under a root of its own, so it has to be destroyed along with a
        // component that lives elsewhere.
        fps.Object.Destroy();
        Host.Step();
        Assert.True(label.IsDestroyed);
    }

    [Fact]
    public void RenderersBelowTheTopMarkerMoveToTheTopLayerButNotInactiveOnes()
    {
        var marker = Stage.Create("Marker", _frame);
        var shown = Stage.Create("Shown", marker.Transform).AddComponent<SpriteRenderer>();
        var hidden = Stage.Create("Hidden", marker.Transform).AddComponent<SpriteRenderer>();
        hidden.Object.SetActive(false);
        marker.AddComponent<SetSortingLayerNameToTop>();
        Host.Step(2);
        Assert.Equal(("TopLayer", SortingLayers.Default), (shown.SortingLayer, hidden.SortingLayer));
    }

    [Fact]
    public void ARectanglePoolMakesNamedCopiesAndParksThemHidden()
    {
        // Without an object to copy, Create gives null instead of throwing.
        Assert.Null(new RectTransformOperator(null).Create("cells"));
        var pool = new RectTransformOperator(_frame.Object);
        var copy = pool.Create("cells")!;
        Assert.Equal(("cells", Vector3.One), (copy.Name, copy.LocalScale));
        // A copy handed out by Create is not in stock, so Pop finds nothing under its name before
        // a Push.
        Assert.Null(pool.Pop("cells"));

        pool.Push(copy, "cells");
        Assert.False(copy.Object.ActiveSelf);
        Assert.Equal("ObjectPool", copy.Parent!.Name);
        pool.DisposeOne(copy, "cells");
        Assert.True(copy.IsDestroyed);
    }

    private static Vertex At(float x, float y) => new(new Vector2(x, y), Vector2.Zero, Color32.White);

    private SceneObject Piece(string name, Vector2? size = null)
    {
        var piece = Stage.Create<RectTransform>(name, _frame);
        ((RectTransform)piece.Transform).SizeDelta = size ?? new Vector2(100);
        return piece;
    }
}
