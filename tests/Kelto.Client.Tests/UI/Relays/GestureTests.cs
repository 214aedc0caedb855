/*
 * Gesture components are put on one square pad, and the tests check what their handlers hear when
 * the mouse slides over it or beside it. The constructor builds the pad, finds its middle in
 * pixels and gives the scripts "pad" and "hearWay", which writes a vector as "x/y". Slide then
 * plays a whole press, its moves and the release.
 */
using Kelto.Client.UI;
using Kelto.Client.UI.Relays;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI.Relays;

public sealed class GestureTests : PanelScene
{
    private readonly SceneObject _pad;
    private readonly Vector2 _middle;

    public GestureTests()
    {
        _pad = Stage.Create<RectTransform>("#container_space", UI.GetLayerByType(UILayerType.Common)!.Transform);
        _pad.GetComponent<RectTransform>()!.Size = new Vector2(200);
        _pad.AddComponent<Image>();
        // The frame passes before the pad's middle is read, since the pad and its size have only
        // just been set.
        Host.Step();
        _middle = PixelOf(_pad.Name);
        Run("pad = Stage:Find('#container_space'); function hearWay(way) hear(way.x .. '/' .. way.y) end");
    }

    /// <summary>
    /// Offsets count from the press, but a swipe is judged by the step since the last frame. The
    /// steps are (9,2), (0,0), (-9,0), (5,5) and (0,-7), so the second is silent, and the fourth,
    /// equal on both axes, counts as Up.
    /// </summary>
    [Fact]
    public void TheHeldMouseSwipesInEveryFrameThatItMovesButNotBesideAFinger()
    {
        Run("""
            local swipe = pad:AddComponent(SwipeComponent)
            for _, way in ipairs { "Left", "Right", "Up", "Down" } do swipe["swipe" .. way .. "Handler"] = says(way) end
            """);
        Slide(_middle, new(9, 2), new(9, 2), new(0, 2), new(5, 7), new(5, 0));
        AssertHeard("Right, Left, Up, Down");

        Host.Send(InputEvent.Finger(0, Corner, isDown: true));
        Slide(_middle, new Vector2(9, 2));
        AssertHeard("");
    }

    /// <summary>
    /// The offset (6,8) is exactly 10 pixels long and is not judged, while (6,9), about 10.8, is.
    /// The later (60,0) belongs to the same press and is ignored, as is the slide that begins in
    /// the corner.
    /// </summary>
    [Fact]
    public void ASlideIsJudgedOnceAndOnlyFromInside()
    {
        Run("pad:AddComponent(SlideJudgeComponet).funcSlideCallBack = hearWay");
        Slide(_middle, new(6, 8), new(6, 9), new(60, 0));
        Slide(Corner, new Vector2(60, 0));
        Slide(_middle, new Vector2(-20, 0));
        AssertHeard("6/9, -20/0");
    }

    [Fact]
    public void StepsAreReportedOnlyInsideTheContainer()
    {
        Run("pad:AddComponent(SlideObjComponent).dragHandler = function(target, way) assert(target == pad); hearWay(way) end");
        Slide(_middle, new(5, 0), new(6, 0), new(10, 4), new(0, 14));
        // Directions are reported as signs, not pixels: going from (10,4) to (0,14) is ten left
        // and ten up, heard as -1/1.
        AssertHeard("1/0, 0/0, -1/1, 0/0");

        _pad.Name = "#container_other";
        Slide(_middle, new Vector2(20, 0));
        AssertHeard("");
    }

    /// <summary>
    /// The script's handlers are assigned after the host's and are still heard first, so the order
    /// does not come from the order of assignment.
    /// </summary>
    [Fact]
    public void AListenerTellsItsScriptFirstAndThenTheHostOfEachPressReleaseAndClick()
    {
        var listener = UIEventListener.Get(_pad);
        listener.onDownVorn = target => Run($"hear 'host down {target.Name}'");
        (listener.onUpVorn, listener.onClickVorn) = (_ => Run("hear 'host up'"), _ => Run("hear 'host click'"));
        Run("""
            local listener = Utils.UIEventListener.Get(pad)
            listener.onDownLua = function(target) hear("down " .. target.Name) end
            listener.OnUpLua, listener.onClickLua = says "up", says "click"
            """);
        Host.MoveMouse(_middle);
        Host.Press(_middle);
        Host.Release();
        AssertHeard("down #container_space, host down #container_space, up, host up, click, host click");
    }

    [Fact]
    public void ADraggedCopyFollowsThePointerAndEndsWithTheDragOrItsOriginal()
    {
        Run("""
            local drag = pad:AddComponent(DragComponent)
            drag.showname = "Copy"
            drag.funcDragStart, drag.funcDragEnd = says "start", function(copy) hear("end " .. copy.Name) end
            """);
        Host.Press(_middle);
        Host.MoveMouse(_middle + new Vector2(30, 0));
        Host.MoveMouse(Corner);
        var copy = UI.Parent.Children[^1];
        Near.Equal(Corner, UI.UICamera.WorldToScreen(copy.Position), 0.01f);
        Host.Release();
        AssertHeard("start, end Copy");
        Assert.True(copy.IsDestroyed);

        // Destroying the original in mid-drag must remove the copy too, and without a call to the
        // end handler.
        Host.Press(_middle);
        Host.MoveMouse(Corner);
        _pad.Destroy();
        AssertHeard("start");
        Assert.Null(UI.Parent.Find("Copy"));
    }

    /// <summary>
    /// The pointer is moved to the start before the press, so the jump from where the last slide
    /// ended is not part of this one. Each offset counts from the start, not from the offset before
    /// it.
    /// </summary>
    private void Slide(Vector2 from, params Vector2[] offsets)
    {
        Host.MoveMouse(from);
        Host.Press(from);
        foreach (var offset in offsets)
            Host.MoveMouse(from + offset);
        Host.Release();
    }
}
