/*
 * Drives the recycling lists from Lua and checks which cells they hold, fill and give back. A list
 * is set up by InitScrollView with a pool name, entries, a template and optional functions for
 * filling and returning cells, and then needs host steps to lay its cells out. Cells are named by
 * their index, so Cells shows which part of the entries is in view, while "hear" records the calls
 * made into Lua. Pools live in the static LoopScrollPool.list under their names, which is why
 * several tests look there as well as at the list.
 */
using Kelto.Client.UI.Lists;

namespace Kelto.Client.Tests.UI.Lists;

public sealed class RecyclingListTests : ListScene
{
    [Fact]
    public void AThousandEntriesKeepAViewfulOfCellsWhichAreReusedAllTheWayDown()
    {
        Run("down:InitScrollView('rows', 2, entries(1000), row, filled, function(rect) hear('back ' .. rect.Name) end)");
        Host.Step(10);
        Assert.Equal(1000, Down.totalCount);
        Assert.Equal(["0", "1", "2", "3"], Cells(Down));
        AssertHeard("0=e0, 1=e1, 2=e2, 3=e3");

        // The pool grows to the most cells that one step has at once, and no further however far the list goes.
        var made = 0;
        // A step of 50 is half the height of a row.
        for (var y = 0; y <= 99_700; y += 50)
        {
            Down.ScrollToAnchoredPosition(new Vector2(0, y));
            Host.Step();
            // By now twenty moves have been made, enough for the pool to reach its peak; the same
            // count is expected at the far end.
            if (y == 1000)
                made = Made(Down, "rows");
        }

        Host.StepUntil(() => Down.itemTypeEnd == 1000);
        Assert.InRange(made, 4, 7);
        Assert.Equal(made, Made(Down, "rows"));
        Assert.InRange(Down.Content!.ChildCount, 3, 6);
        Assert.Equal("999", Cells(Down)[^1]);
        // The range is half open: itemTypeStart names the first cell, while itemTypeEnd is one
        // past the last, so an end of 1000 goes with cell "999".
        Assert.Equal(Down.itemTypeStart.ToString(), Cells(Down)[0]);
    }

    [Fact]
    public void ACellTallerThanTheMarginWidensItAndTheFirstSettledPassIsReportedOnce()
    {
        Run("down:SetInitFinishedFun(says('settled'))");
        Run("down:InitScrollView('tall', 0, entries(10), tallRow, nil, nil)");
        Host.Step(10);

        // The tall template widens the margin to 132. The second half of the test sets it back to
        // 100 and expects the same widening from a refill.
        Assert.Equal(132, Down.threshold, 0.001f);
        AssertHeard("settled");

        // A function given after the list has settled is still called, once, and the earlier one
        // is not called again.
        Run("down:SetInitFinishedFun(says('again'))");
        Host.Step(3);
        AssertHeard("again");

        // The same at the top: a jump leaves the view's first cell at its top edge, and the one before it comes in.
        Run("down.threshold = 100 down:RefillCells(5)");
        Host.Step(3);
        Assert.Equal(132, Down.threshold, 0.001f);
        // The refill starts at 5, and the widened margin then brings in 4 above it, so the cells
        // begin one before the index asked for.
        Assert.Equal(["4", "5", "6", "7"], Cells(Down));
    }

    [Fact]
    public void AnEmptyListScrollsWithoutCellsOrErrorsAndFillsOnceItHasEntries()
    {
        Run("down:InitScrollView('rows', 0, {}, row, filled, nil) across:InitScrollView('tabs', 0, {}, row, filled, nil)");
        Down.ScrollToAnchoredPosition(new Vector2(0, 300));
        Across.SetDragPosition(0);
        Host.Step(10);
        Assert.Empty(Cells(Down));
        Assert.Empty(Cells(Across));
        Assert.Equal(Vector2.Zero, Across.GetAnchoredPosition());
        // Neither scrolling nor a drag position may call the fill function while there are no
        // entries.
        AssertHeard("");
        Assert.Empty(Host.Log.TakeErrors());

        // Entries given later fill it from the top.
        Run("down:RefreshLookUpTable(entries(6), 0) down:RefillCells(0)");
        Host.Step(10);
        Assert.Equal(["0", "1", "2", "3"], Cells(Down));
        AssertHeard("0=e0, 1=e1, 2=e2, 3=e3");
    }

    [Fact]
    public void BadEntriesAndPoolsAreLoggedAndChangeNothingElse()
    {
        // Index 0 appears twice and index 1 is missing. The later duplicate wins, and cell 1 is
        // still made but not filled, so three cells stand while two are heard.
        Run("down:InitScrollView('rows', 0, 3, { { id = 0, name = 'old' }, { id = 0, name = 'new' }, { id = 2, name = 'two' } }, row, filled, nil)");
        Host.Step(5);
        Assert.Equal(["0", "1", "2"], Cells(Down));
        AssertHeard("0=new, 2=two");
        Assert.StartsWith("LoopScrollRect Error:rows<<<<", Assert.Single(Host.Log.TakeErrors()), StringComparison.Ordinal);

        // The pool "rows" exists already, so tallRow is not taken up and the cells stay 100 high.
        // The count of 0 does not keep the three entries from being filled.
        Run("down:InitScrollView('rows', 0, 0, entries(3), tallRow, filled, nil)");
        Run("down:InitScrollView('none', 0, entries(3), nil, filled, nil)");
        Host.Step(5);
        AssertHeard("0=e0, 1=e1, 2=e2");
        Assert.All(Down.Content!.Children, cell => Assert.Equal(100, ((Kelto.Engine.UI.RectTransform)cell).Size.Y));
        Assert.Contains("PoolName:>rows is Exist!!!", Host.Log.Take(Kelto.Engine.LogLevel.Warning));
        // A missing template is logged, and the cells from the call before it stay as they were.
        Assert.Equal(["prefab == null<<<<none"], Host.Log.TakeErrors());
    }

    [Fact]
    public void AfterAResetTheCellsThatNoPoolTakesArePassedOver()
    {
        Run("down:InitScrollView('rows', 0, entries(5), row, filled, nil)");
        Host.Step(10);
        Assert.Equal(["0", "1", "2", "3"], Cells(Down));

        // The reset removes the pool "rows" but leaves its cells under the content. The refill
        // moves the range to 0 up to 2, yet the four old cells remain because there is no pool to
        // take them.
        Run("down:ResetScrollView() down:RefreshLookUpTable(entries(2), 0) down:RefillCells(0)");
        Assert.Equal(["0", "1", "2", "3"], Cells(Down));
        Assert.Equal((0, 2), (Down.itemTypeStart, Down.itemTypeEnd));
        Assert.False(LoopScrollPool.list.ContainsKey("rows"));
    }

    [Fact]
    public void ClosingGivesTheCellsBackAndOnlyTheBagsPoolKeepsThemAfterwards()
    {
        Run("down:InitScrollView('rows', 0, entries(5), row, nil, function(rect) hear('back ' .. rect.Name) end)");
        Run("across:InitScrollView('RoleBagPool', 0, entries(5), row, nil, nil)");
        Host.Step(10);
        AssertHeard("");
        // Must be read before closing: Parked goes through LoopScrollPool.list, which closing
        // empties, and First would then throw.
        var parked = Parked;

        Run("down:CloseScrollView() across:CloseScrollView()");
        // Cells are returned from the last to the first.
        AssertHeard("back 3, back 2, back 1, back 0");
        Assert.Empty(LoopScrollPool.list);
        Assert.Equal(0, Down.Content!.ChildCount);
        // Parked cells carry their pool's name instead of an index, so the two pools can be told
        // apart under the shared parent.
        Assert.Equal(3, parked.Children.Count(child => child.Name == "RoleBagPool" && !child.Object.IsDestroyed));
        Assert.DoesNotContain(parked.Children, child => child.Name == "rows");
    }

    [Fact]
    public void TheAcrossListReportsWholeStepsAndGoesBackToTheStartPastItsEntries()
    {
        Run("across:InitScrollView('cols', 0, entries(20), row, nil, nil)");
        Run("across:SetUpdateScrollPos(function(x) hear(x) end)");
        Host.Step(10);
        Across.SetUpdata(false);
        foreach (var x in (float[])[-10.7f, -10.2f, -11, 0.5f, -0.5f])
            Across.ScrollToAnchoredPosition(new Vector2(x, 0));
        // Positions are cut toward zero and reported when the whole number changes: -10.7 gives
        // -10, -10.2 gives -10 again and is silent, -11 is new, 0.5 gives 0, and -0.5 is silent
        // too.
        AssertHeard("-10, -11, 0");

        // Twenty entries have indexes 0 to 19, so 20 is the first position past them.
        Run("across:SetDragPosition(20)");
        Assert.Equal(Vector2.Zero, Across.GetAnchoredPosition());
        Run("across:SetDragPosition(12)");
        Assert.Equal("12", Cells(Across)[0]);
    }

    [Theory]
    [InlineData(80)]
    [InlineData(-80)]
    public void ShortContentSpringsBackToTheTopOfTheView(float y)
    {
        Run("down:InitScrollView('rows', 0, entries(2), row, nil, nil)");
        Host.Step(10);
        Down.ScrollToAnchoredPosition(new Vector2(0, y));
        Host.StepSeconds(2);
        Assert.Equal(0, Down.GetAnchoredPosition().Y, 0.01f);
        Assert.Equal(["0", "1"], Cells(Down));
    }

    // The view is 100 high and counts as 112 with its frame: rows of 50 lift the grid by what it grew beyond that.
    [Fact]
    public void APlainListsGridRisesByWhatItGrowsOnceItIsTallerThanItsView()
    {
        var grid = Get<Kelto.Engine.UI.RectTransform>("ListPanel/Plain/Viewport/Content");
        Host.Step(3);
        var start = grid.LocalPosition.Y;
        // The grid starts with two rows. The third makes 3 * 50 - 112 = 38 and the fourth 4 * 50 -
        // 112 = 88, both measured from the starting height.
        foreach (var risen in (float[])[38, 88])
        {
            Stage.Instantiate(grid.GetChild(0).Object, grid);
            Host.Step(3);
            Assert.Equal(risen, grid.LocalPosition.Y - start, 0.01f);
        }
    }

    [Fact]
    public void EveryPositionListenerCallsTheFunctionGivenLast()
    {
        Run("down:InitScrollView('rows', 0, entries(20), row, nil, nil)");
        Host.Step(10);
        // Two calls leave two listeners but one current function, so a single move is heard twice,
        // both times as "second".
        Run("down:SetChangePosFun(says('first')) down:SetChangePosFun(says('second'))");
        Down.ScrollToAnchoredPosition(new Vector2(0, 30));
        Host.Step();
        AssertHeard("second, second");
    }
}
