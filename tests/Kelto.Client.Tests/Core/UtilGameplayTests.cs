/*
 * Covers the Util helpers that need a scene, scripts or tables: tip placement, child search,
 * animation hooks, leagues, server time and deep copies. Tests build their objects on the stage
 * that ScriptScene provides and load just the table rows they need. Answers are read directly, or
 * through what the script functions made by says report to AssertHeard.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Tests.Core;

public sealed class UtilGameplayTests : ScriptScene
{
    /// <summary>
    /// The expected point is the tip's top left corner on a screen of 1136 by 640. Above the
    /// 40-unit item, x is 500 - 100 and y is 300 + 20 + 100; x is then held between 0 and 1136 -
    /// 200. At item height 600 the top would be 720, so the tip goes beside the item at y 640, left
    /// if it fits (280), else right (120). A width of 1000 fits neither side and is centred: (1136
    /// - 1000) / 2 = 68.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 200, 500 - 100, 300 + 20 + 100, false)]
    [InlineData(30, 300, 200, 0, 420, false)]
    [InlineData(1120, 300, 200, 1136 - 200, 420, false)]
    [InlineData(500, 600, 200, 500 - 20 - 200, 640, false)]
    [InlineData(100, 600, 200, 100 + 20, 640, false)]
    [InlineData(500, 600, 1000, 68, 640, true)]
    public void ATipGoesAboveItsItemOrElseBesideIt(float itemX, float itemY, float tipWidth, float x, float y, bool isTooWide)
    {
        AppConst.SCREEN_SCALE = 1;
        var camera = Stage.Create("UICamera", Facade.Transform).AddComponent(new Camera { Sees = ViewLayers.UI });
        var canvas = Stage.Create<RectTransform>("Canvas", Stage.Create("UI", Facade.Transform).Transform);
        canvas.AddComponent(new Canvas { OwnCamera = camera });
        var popups = AddBox("PopCanvas", canvas, Vector2.Zero);
        Facade.AddComponent<UIManager>();
        Host.Step();

        // The tip's size is that of its contents, which reach beyond its own rectangle.
        var (item, tip) = (AddBox("Item", popups, new(40)), AddBox("Tip", popups, new(10)));
        AddBox("Contents", tip, new(tipWidth, 100));
        item.Transform.Position = Util.ScreenToUICamera(new(itemX, itemY));

        // Compared in screen points with a small tolerance, because the position passes through
        // the camera's conversion and back.
        Near.Equal(new Vector2(x, y), camera.WorldToScreen(Util.GetGameObjectPos(item, tip)), 0.01f);
        Assert.Equal(isTooWide ? ["tips太大了点吧，左右都放不下！"] : [], Host.Log.TakeErrors());
    }

    [Fact]
    public void AChildsSubtreeIsSearchedBeforeItsSibling()
    {
        // The other "Wanted" is nearer the root but comes later, so a search level by level would
        // return the wrong one.
        var grandchild = Stage.Create("Wanted", Stage.Create("First", Facade.Transform).Transform);
        Stage.Create("Wanted", Facade.Transform);

        Assert.Same(grandchild.Transform, Util.GetChildByName(Facade.Transform, "Wanted"));
        Assert.Null(Util.GetChildByName(Facade.Transform, "GameFacade"));
    }

    [Fact]
    public void AnimationHooksCallTheScriptUntilItsStateIsClosed()
    {
        Lua.lua!.SetGlobal("figure", Figure.Add(Stage, "Figure"));
        Run("""
            figure.Loop = true
            Utils.Util.PlaySkeletonAnimation(figure, "wave", says "done")
            Utils.Util.PlaySkeletonAnimation(figure, "wave", "high", says "high")
            Utils.Util.PlaySkeletonAnimation(figure, "wave", "low", says "low")
            """);
        // The figure loops, so its animation keeps running after this step and would reach the
        // hooks again in the second one.
        Host.StepSeconds(1.2f);
        AssertHeard("high, done");

        // Closing the state leaves the hooks on the figure. They must then do nothing, since the
        // functions they hold belong to a state that is gone.
        ResetLua();
        Host.StepSeconds(1);
        AssertHeard("");
    }

    [Fact]
    public void AStarCountBelongsToOneOfTheFirstSevenLeagues()
    {
        // Without a loaded table the answer is null, not an exception.
        Assert.Null(Util.GetTopPVPItem(1));
        // Each league spans 2 * 3 = 6 stars: 0 to 6 fall in the first and 7 opens the second. 999
        // is beyond them all and stays in league 7, although the table has an eighth row.
        TableFiles.Load([.. Enumerable.Range(1, 8).Select(id => new TopPVPItem { id = (uint)id, subtypeNum = 2, subtypeStarNum = 3 })]);

        Assert.Equal([1u, 1, 2, 7], new[] { 0, 6, 7, 999 }.Select(stars => Util.GetTopPVPItem(stars)!.id));
    }

    [Fact]
    public void TheServersTimeIsBeforeAtOrAfterADaysStart()
    {
        ModelManager.Instance.Init();
        // The server's clock is set to the very start of 2 March. Asked about day 1, already
        // begun, InTime gives 2; for day 2, exactly now, 3; for day 3, still to come, 1.
        Util.ServerTimeModel.RefreshServerTime((ulong)TimeUtil.getTime(new DateTime(2020, 3, 2)), 0);

        Assert.Equal([2, 3, 1], new[] { 1, 2, 3 }.Select(day => Util.InTime(2020, 3, day)));
    }

    /// <summary>
    /// Some answers follow from how the helpers work. "#1" is also replaced inside "#10", which
    /// leaves "a0". Bit 34 wraps to bit 2, which is set in 5, while bit 31 of the lowest int reads
    /// as false. A pair without a relation row gives 1. Arrival needs a distance below 0.001. A
    /// step of 5 along the 10 units to (6, 8) ends at y 4, and a step of 50 stops at the target.
    /// </summary>
    [Theory]
    [InlineData("GetLanguage(1, 'a', 2.5)", "a 2.5 a0")]
    [InlineData("GetLanguage(2)", "")]
    [InlineData("GetBit(5, 34)", "true")]
    [InlineData("GetBit(-2147483648, 31)", "false")]
    [InlineData("GetAttrGuanXi(1, 2)", "0.5")]
    [InlineData("GetAttrGuanXi(-1, 2)", "1")]
    [InlineData("HasArrived(Vector3(0, 0), Vector3(0.0009, 0))", "true")]
    [InlineData("HasArrived(Vector3(0, 0), Vector3(0.001, 0))", "false")]
    [InlineData("MoveTowards(Stage:Create('a').Transform, Vector3(0, 0), Vector3(6, 8), 5).y", "4")]
    [InlineData("MoveTowards(Stage:Create('a').Transform, Vector3(0, 0), Vector3(6, 8), 50).y", "8")]
    public void ScriptsGetTheseAnswers(string call, string answer)
    {
        TableFiles.Load(new Language0Item { id = 1, simplifiedChinese = "#1 #2 #10" });
        TableFiles.Load(new FightRelationItem { ID = 1, attacker = 1, defender = 2, value = "0.5" });

        Assert.Equal(answer, Eval<string>($"tostring(Utils.Util.{call})"));
    }

    [Fact]
    public void ADeepCopyHasItsOwnListsAndSurvivesCircles()
    {
        // The child lists its own parent, so a copier that does not remember what it has copied
        // would never end.
        var original = new Node { Numbers = { 1, 2 }, Children = { new() { Numbers = { 3 } } }, Callback = () => { } };
        original.Children[0].Children.Add(original);

        var copy = Util.DeepCopy(original);
        // Changed after the copy: a 9 in the copy would mean that a list is shared.
        original.Numbers[0] = original.Children[0].Numbers[0] = 9;

        Assert.Equal([1, 2], copy.Numbers);
        Assert.Equal([3], copy.Children[0].Numbers);
        // The circle has to close on the copy, not lead back to the original.
        Assert.Same(copy, copy.Children[0].Children[0]);
        // Delegates are not carried over; the copy holds null in their place.
        Assert.Null(copy.Callback);
    }

    private SceneObject AddBox(string name, SceneObject parent, Vector2 size)
    {
        var box = Stage.Create<RectTransform>(name, parent.Transform);
        ((RectTransform)box.Transform).Size = size;
        return box;
    }

    private sealed class Node
    {
        public List<int> Numbers { get; } = [];

        public List<Node> Children { get; } = [];

        public Action? Callback { get; set; }
    }
}
