/*
 * Supplies the horizontal half of a recycling list: lengths, the x axis, the sign of content
 * shifts, and the test of which end gains or loses cells. The base class creates, fills and
 * returns the cells, and uses these overrides to measure them and to keep the visible ones in
 * place.
 */
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Layout;
using Kelto.Scripting;

namespace Kelto.Client.UI.Lists;

/// <summary>A recycling list that runs to the right.</summary>
public sealed class LoopHorizontalScrollView : LoopScrollRect
{
    /// <summary>Given by scripts, and only let go of here.</summary>
    public LuaFunction? updateFunc { get; set; }

    /// <summary>Refills from an entry, or goes back to the start for one past the table.</summary>
    public void SetDragPosition(int index)
    {
        // With 20 entries, 19 refills from the last one, while 20 only moves the content back to x
        // and y 0 and leaves the cells alone.
        if (EntryCount > 0 && index <= EntryCount - 1)
            RefillCells(index);
        else if (Content is not null)
            Content.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Makes RefillCells reset the content's x and keep its y.
        directionSign = 1;
        if (Content?.GetComponent<GridLayout>() is { Constraint: not GridConstraint.FixedRows })
            Debuger.LogError("[LoopHorizontalScrollRect] unsupported GridLayoutGroup constraint");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        updateFunc?.Release();
        updateFunc = null;
    }

    protected override float GetSize(RectTransform item) => LayoutSize.Of(item, Axis.Horizontal).Preferred + contentSpacing;

    protected override float GetDimension(Vector2 vector) => vector.X;

    /// <summary>
    /// Negative because cells added before the view push the rest right: a column 50 long shifts
    /// the content by -50, and removing it shifts by +50.
    /// </summary>
    protected override Vector2 GetVector(float value) => new(-value, 0);

    protected override bool UpdateItems(Rect view, Rect content)
    {
        // Between the edge and the threshold nothing happens, so a column just added is not
        // removed at once. With the content ending at 1000 and a threshold of 100, cells are added
        // once the view passes 1000 and removed once it ends before 900.
        var changed = false;
        if (view.Max.X > content.Max.X)
            changed = Grew(NewItemAtEnd());
        else if (view.Max.X < content.Max.X - threshold)
            changed = DeleteItemAtEnd() > 0;

        if (view.Min.X < content.Min.X)
            changed |= Grew(NewItemAtStart());
        else if (view.Min.X > content.Min.X + threshold)
            changed |= DeleteItemAtStart() > 0;
        return changed;
    }
}
