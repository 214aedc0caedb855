/*
 * Drives the login panel's loading bar and its three region tabs, mostly through Lua as scripts
 * would. The constructor shows the panel and publishes both widgets as the globals bar and tabs;
 * tests then run script lines, step the clock or click, and read back fill, position, sprites or
 * what was heard. Tests that click a tab call ShowTabs first, which activates the server list and
 * attaches the script's clickEvent.
 */
using Kelto.Client.Tests.UI.Login;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Scripting;

namespace Kelto.Client.Tests.UI.Widgets;

/// <summary>Works the bar and the region tabs of the login panel.</summary>
public sealed class BarAndTabTests : LoginScene
{
    private const string Fill = "#loading_view/Background/FillArea";
    private const string Group = "#container_serverlist/#tabtn_cate";

    public BarAndTabTests()
    {
        Login.ShowPanel();
        Lua.lua!.SetGlobal("bar", Piece<LoadingBarView>("#loading_view"));
        Lua.lua.SetGlobal("tabs", Piece<TabButton>(Group));
    }

    /// <summary>
    /// One letter per tab in order: P for the gold sprite, - for the frame, D for anything else, so
    /// "P-D" means the first is selected and the third disabled.
    /// </summary>
    private string Looks => string.Concat(Enumerable.Range(0, 3).Select(tab => Piece<Image>(Tab(tab)).Sprite!.Name switch
    {
        "btn_gold" => 'P',
        "frame_well" => '-',
        _ => 'D',
    }));

    [Theory]
    [InlineData(50, 0.5f, 0)]
    [InlineData(150, 1, 352)]
    [InlineData(-5, 0, -387.2f)]
    public void TheMarkerRidesOnTheEdgeOfTheFill(int value, float share, float x)
    {
        // Starting from 10 makes the second call a real change. Values outside 0 to 100 are
        // clamped, so 150 fills to 1 and -5 to 0.
        Run($"bar:SetValue(10) bar:SetValue({value})");

        Assert.Equal(share, Piece<Image>(Fill).FillAmount);
        Assert.Equal(x, Piece<Transform>($"{Fill}/Animation").LocalPosition.X, 0.01f);
    }

    [Fact]
    public void AFullBarCallsTheScriptOnceAndTheHostEachTime()
    {
        Run("bar:SetTweenValue(0, 100, 0.1, says('replaced'))");
        // A second tween takes the place of the first, whose callback is never heard. At 100 the
        // script callback is used up, while the host's stays and is heard again on SetValue(100).
        Run("bar:SetTweenValue(0, 100, 1, function(given) hear(given.word) end, { word = 'script' }, says('host'))");
        Host.StepSeconds(0.9f);
        AssertHeard("");
        Host.StepSeconds(1);
        AssertHeard("script, host");

        Run("bar:SetValue(100)");
        AssertHeard("host");
    }

    [Fact]
    public void AProgressBarWritesItsValueAndCallsBackOnlyWhenFull()
    {
        var holder = Piece<Transform>("#loading_view");
        var caption = Stage.Create<RectTransform>("txt_value", holder).AddComponent<Label>();
        var bar = holder.Object.AddComponent<ProgressBarView>();

        bar.SetTweenValue(0, 50, 0.2f, Eval<LuaFunction>("says('half')"), null, showText: true);
        Host.StepSeconds(1);
        Assert.Equal(("50%", 0.5f), (caption.Text, Piece<Image>(Fill).FillAmount));

        // 8 of 8 is full, so this callback runs, unlike the one at 50%.
        bar.SetTweenValueAndText(4, 8, 8, 0.2f, Eval<LuaFunction>("says('full')"));
        Host.StepSeconds(1);
        Assert.Equal("8/8", caption.Text);
        AssertHeard("full");

        bar.SetValue(10, "");
        Assert.False(caption.Enabled);
    }

    [Fact]
    public void AClickSelectsAndReportsUnlessTheTabOrTheGroupIsDisabled()
    {
        Run("tabs:SelectItem('#obj_cate0')");
        Assert.Equal("P--", Looks);
        ShowTabs();
        Run("tabs:AddTabClickEvent(function(tab) hear('host ' .. tab.Name) end) tabs:SetDisable('#obj_cate2', true)");
        Click(Tab(2));
        Assert.Equal("P-D", Looks);

        Click(Tab(1));
        Click(Tab(2));
        Run("tabs.EventIsValid = false");
        Click(Tab(0));

        Assert.Equal("-P-", Looks);
        AssertHeard("host #obj_cate1, #obj_cate1");
    }

    [Theory]
    [InlineData("tabs:SetDisable('#obj_cate1', true)", "")]
    [InlineData("tabs.EventIsValid = false", "tabs.EventIsValid = true")]
    [InlineData("tabs.Object:SetActive(false)", "tabs.Object:SetActive(true)")]
    public void AHeldTabNeverLeavesTheGroupStuck(string whileHeld, string afterwards)
    {
        ShowTabs();
        Host.Press(PixelAt(Tab(1)));
        // The press on tab 1 is cut short before the release. It must not count as a click, and
        // the later click on tab 2 must still get through.
        Run(whileHeld);
        Host.Release();
        Run(afterwards);

        Click(Tab(2));

        AssertHeard("#obj_cate2");
    }

    private static string Tab(int number) => $"{Group}/#obj_cate{number}";

    private void ShowTabs()
    {
        Piece<Transform>("#container_serverlist").Object.SetActive(true);
        Run("tabs.clickEvent = hear");
    }
}
