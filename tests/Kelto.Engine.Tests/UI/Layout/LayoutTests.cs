/*
 * Checks the sizes and places that rows, columns, grids and fitters give their children. Tests set
 * up a tree and then either call Stage.Layout.Settle or step the host, after which the rectangles
 * are final. FromTopLeft turns them into distances right and down from the parent's corner, so
 * that the expected numbers read in layout order.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Layout;

namespace Kelto.Engine.Tests.UI.Layout;

public sealed class LayoutTests : CanvasFixture
{
    /// <summary>
    /// The left padding of 10 and the spacing of 10 leave 380 of 400. Preferred widths take 160,
    /// and the spare 220 goes to the flexible first child (330) or, with Expand, to both equally
    /// (220 and 160). At 130 there are 110 for minimums of 60, so each child gets half the way to
    /// its preferred width: 80 and 30. At 50 the minimums overflow by 30, and centring starts the
    /// row at 10 - 15 = -5.
    /// </summary>
    [Theory]
    [InlineData(ChildSizing.Keep, 400, 100, 100, 100)]
    [InlineData(ChildSizing.Preferred, 400, 10, 330, 50)]
    [InlineData(ChildSizing.Expand, 400, 10, 220, 160)]
    [InlineData(ChildSizing.Preferred, 130, 10, 80, 30)]
    [InlineData(ChildSizing.Preferred, 50, -5, 50, 10)]
    public void ARowSharesItsWidth(ChildSizing sizing, float width, float start, float first, float second)
    {
        var row = Add(new RowLayout { ChildWidth = sizing, Spacing = 10, Alignment = Alignment.Center }, null, width);
        row.Padding = new Edges(10, 0, 0, 0);
        var a = Add(new LayoutElement { MinWidth = 50, PreferredWidth = 110, FlexibleWidth = 1 }, row.Transform, 100, 40);
        // Neither this child nor the inactive box after it may take up width or spacing; otherwise
        // the second child would stand further right.
        Add(new LayoutElement { IgnoreLayout = true }, row.Transform);
        Box(row.Transform).Object.SetActive(false);
        var b = Add(new LayoutElement { MinWidth = 10, PreferredWidth = 50 }, row.Transform, 100, 60);

        Stage.Layout.Settle();

        Near.Equal(new Rect(start, 30, first, 40), FromTopLeft(a.RectTransform));
        Near.Equal(new Rect(start + first + 10, 20, second, 60), FromTopLeft(b.RectTransform));
    }

    /// <summary>
    /// Three columns measure 3 * 30 + 2 * 5 = 100, so the fifth cell is second in the second row.
    /// The fixed count is left at its default, which gives two columns or two rows here. Fixed rows
    /// fill downwards first, so the fifth cell starts the third column at x = 70.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 35, 25, 100, 45)]
    [InlineData(GridConstraint.FixedColumns, 0, 50, 65, 70)]
    [InlineData(GridConstraint.FixedRows, 70, 0, 100, 45)]
    public void AGridPlacesItsFifthCellAndIsFitted(GridConstraint constraint, float x, float y, float width, float height)
    {
        var grid = Add(new GridLayout { CellSize = new Vector2(30, 20), Spacing = new Vector2(5), Constraint = constraint });
        grid.Object.AddComponent(new SizeFitter { Width = Fit.Preferred, Height = Fit.Preferred });
        var cells = Enumerable.Range(0, 5).Select(_ => Box(grid.Transform)).ToArray();

        Stage.Layout.Settle();

        Near.Equal(new Rect(x, y, 30, 20), FromTopLeft(cells[^1]));
        Near.Equal(new Vector2(width, height), grid.RectTransform.Size);
    }

    [Fact]
    public void NestedLayoutsFollowTheirTextAndTheirChildren()
    {
        var column = Add(new ColumnLayout { ChildWidth = ChildSizing.Expand, ChildHeight = ChildSizing.Preferred, Spacing = 4 });
        column.Object.AddComponent(new SizeFitter { Height = Fit.Preferred });
        var row = Add(new RowLayout { ChildWidth = ChildSizing.Preferred, ChildHeight = ChildSizing.Preferred }, column.Transform);
        var label = Add(new Label { Text = "天" }, row.Transform);
        var footer = Add(new LayoutElement { MinHeight = 30 }, column.Transform).RectTransform;
        // One character cannot wrap, so this is the height of a single line.
        var line = label.PreferredHeight;
        Host.Step();
        Near.Equal(new Rect(0, line + 4, 100, 30), FromTopLeft(footer));

        label.Text = "天地玄黄宇宙洪";
        Host.Step();
        // Seven characters need 140 units and wrap at 100 into two lines; the spacing of 4 and the
        // footer of 30 make up the 34.
        Assert.Equal(2 * line + 34, column.RectTransform.Size.Y, 0.01f);

        column.RectTransform.SetSize(Axis.Horizontal, 200);
        footer.MakeFirstSibling();
        Host.Step();
        // At 200 wide the text is back on one line, and the row now stands below the footer: 30 +
        // 4 = 34.
        Near.Equal(new Rect(0, 34, 200, line), FromTopLeft(row.RectTransform));

        row.Object.Destroy();
        Host.Step();
        // With one child left there is no spacing either.
        Assert.Equal(30, column.RectTransform.Size.Y);
    }

    [Fact]
    public void TheCallbackSeesTheFinishedLayoutOnceAndItsChangesAreSettledToo()
    {
        var label = Add(new Label { Text = "天地" });
        label.Object.AddComponent(new SizeFitter { Width = Fit.Preferred });
        List<float> seen = [];
        Stage.Layout.AfterLayout(() =>
        {
            seen.Add(label.RectTransform.Size.X);
            label.Text = "天";
            // Settling from within the callback must neither call it again nor lose the change of
            // text made just before.
            Stage.Layout.Settle();
        });

        Host.Step();
        // The callback saw two characters, 40 wide, and its change to one is fitted within the
        // same frame.
        Assert.Equal(20, label.RectTransform.Size.X);

        Host.Step();
        // A second frame adds nothing, as the callback is good for one call only.
        Assert.Equal([40], seen);
    }

    /// <summary>The rectangle as measured right and down from its parent's top left corner.</summary>
    private static Rect FromTopLeft(RectTransform child)
    {
        // Positions run upwards from the pivot, so the Y is turned round: with a parent's top at
        // 50 and a centred child 40 high, the distance is 50 - 0 - 20 = 30. This holds for
        // children that are neither scaled nor turned.
        var (parent, place) = (((RectTransform)child.Parent!).Rect, child.LocalPosition);
        return new Rect(new Vector2(place.X + child.Rect.X - parent.X, parent.Max.Y - place.Y - child.Rect.Max.Y), child.Size);
    }
}
