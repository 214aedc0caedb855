/*
 * Checks which script function a tip row reaches and with what text, and when a shown tip reports
 * that its time is over. The constructor defines Lua toast and panel functions that report through
 * hear, then loads four rows; a test shows a row and compares what was heard since the last
 * AssertHeard.
 */
using DataManager;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI;
using Kelto.Client.UI.Widgets;

namespace Kelto.Client.Tests.UI.Tips;

public sealed class InfoTipsTests : PanelScene
{
    /// <summary>
    /// Two-digit numbers catch a fill that replaces #1 first, which would turn #10 into "a0"
    /// instead of "j".
    /// </summary>
    private const string Twelve = "#1 #2 #3 #4 #5 #6 #7 #8 #9 #10 #11 #12";

    public InfoTipsTests()
    {
        Run("""
            GameManager = { ShowTips = function(text) hear("toast " .. text) end }
            ConfirmPanelCtrl = { Show = function(text) hear("panel " .. text) end }
            """);
        TableFiles.Load(
            new InforTipsItem { id = 1, txt = "#1 and #2, #1 again", infromType = 0 },
            new InforTipsItem { id = 2, txt = "Sure about #1?", infromType = 1 },
            new InforTipsItem { id = 3, txt = "never shown", infromType = 2 },
            new InforTipsItem { id = 4, txt = Twelve, infromType = 0 });
    }

    [Theory]
    [InlineData(1, new[] { "a", "b" }, "toast a and b, a again")]
    [InlineData(1, new[] { "a", "b", "c" }, "toast #1 and #2, #1 again")]
    [InlineData(2, new[] { "it" }, "panel Sure about it?")]
    [InlineData(2, new string[0], "panel Sure about #1?")]
    [InlineData(3, new[] { "x" }, "")]
    [InlineData(9, new[] { "x" }, "")]
    [InlineData(4, new[] { "a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l" }, "toast a b c d e f g h i j k l")]
    public void PlaceholdersAreFilledOnlyWithTheRightNumberOfValues(uint row, string[] values, string heard)
    {
        // Three values go in with a count of 2, so count and array disagree and row 1 must keep
        // its placeholders, though it has two to fill.
        InfoTipsManager.Instance.ShowInfo(row, values.Length == 3 ? 2 : values.Length, values);
        AssertHeard(heard);
    }

    [Fact]
    public void ScriptsShowRowsAsTheyStandOrAReadyText()
    {
        Run("local tips = Manager.InfoTipsManager.Instance tips:ShowInfo(1) tips:ShowInfo(2, 1, { 'that' }) tips:ShowInfoByType(1, '')");
        AssertHeard("toast #1 and #2, #1 again, panel Sure about that?");
    }

    [Fact]
    public void ATipsTimeStartsAgainEachTimeItIsShown()
    {
        Open(Bag);
        var tip = Get<Kelto.Engine.Scenes.Transform>("BagPanel/Frame").Object.AddComponent<TipsPanelComponent>();
        Lua.lua!.SetGlobal("tip", tip);
        AssertHeard("Bag.OnViewCreated");
        Run("tip.hideTimeSecond = 1 tip:SetCallBack(function(name) hear('over ' .. name) end)");
        for (var showing = 0; showing < 2; showing++)
        {
            // Hiding and showing again restarts the wait: two showings of 0.6 seconds together
            // pass the 1-second limit, yet nothing is heard until 0.5 more make 1.1 since the
            // second.
            tip.Object.SetActive(false);
            tip.Object.SetActive(true);
            Host.StepSeconds(0.6f);
        }

        AssertHeard("");
        Host.StepSeconds(0.5f);
        AssertHeard("over Frame");
        Host.StepSeconds(2);
        AssertHeard("");
    }
}
