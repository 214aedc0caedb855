using System.Globalization;
using Kelto.Engine;
using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.UI.Lists;

public abstract partial class LoopScrollRect
{
    private const float ThresholdGrowth = 1.1f;

    /// <summary>Fills the view from an entry on, with the cells present first, and sends back those it does not need.</summary>
    public void RefillCells(int startIdx)
    {
        if (!Content.Exists())
            return;

        LoopScollInitialized = true;
        StopMovement();
        var start = reverseDirection ? totalCount - startIdx : startIdx;
        itemTypeStart = itemTypeEnd = start;

        Stage.Layout.Settle();
        var view = View.Rect;
        var sizeToFill = GetDimension(view.Max) - GetDimension(view.Min);
        var sizeFilled = 0f;
        for (var i = 0; i < Content.ChildCount;)
        {
            var child = Content.GetChild(i);
            if ((sizeFilled < sizeToFill && itemTypeEnd >= totalCount) || !m_allDatas.ContainsKey(itemTypeEnd))
            {
                // The next child moves into its place, unless no pool takes it: then it stays, and is passed over.
                var count = Content.ChildCount;
                ReturnObjectToPool(child);
                if (Content.ChildCount == count)
                    i++;
                continue;
            }

            OnInitCell(child.Object, itemTypeEnd);
            sizeFilled += GetSize((RectTransform)child);
            itemTypeEnd++;
            i++;
        }

        if (Content.ChildCount == 0)
            return;

        Stage.Layout.Settle();
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = directionSign == 1 ? position with { X = 0 } : position with { Y = 0 };
        UpdateBounds();
    }

    /// <summary>Adds a row of cells after the last; answers the largest of their lengths, or 0.</summary>
    protected float NewItemAtEnd()
    {
        if (itemTypeEnd >= totalCount)
            return 0;

        var size = 0f;
        for (var i = 0; i < contentConstraintCount; i++)
        {
            if (InstantiateNextItem(itemTypeEnd) is { } cell)
                size = Math.Max(GetSize(cell), size);
            itemTypeEnd++;
            if (itemTypeEnd >= totalCount)
                break;
        }

        if (reverseDirection)
            ShiftContent(-GetVector(size));
        return size;
    }

    protected float NewItemAtStart()
    {
        if (itemTypeStart < contentConstraintCount)
            return 0;

        var size = 0f;
        for (var i = 0; i < contentConstraintCount; i++)
        {
            itemTypeStart--;
            if (InstantiateNextItem(itemTypeStart) is not { } cell)
                continue;

            cell.MakeFirstSibling();
            size = Math.Max(GetSize(cell), size);
        }

        if (!reverseDirection)
            ShiftContent(GetVector(size));
        return size;
    }

    // Guarded by the start, so that no cell at the end goes while the first row is present.
    protected float DeleteItemAtEnd()
    {
        if (itemTypeStart < contentConstraintCount || !Content.Exists() || Content.ChildCount == 0)
            return 0;

        var size = 0f;
        for (var i = 0; i < contentConstraintCount; i++)
        {
            var last = (RectTransform)Content.GetChild(Content.ChildCount - 1);
            size = Math.Max(GetSize(last), size);
            ReturnObjectToPool(last);
            itemTypeEnd--;
            if (itemTypeEnd % contentConstraintCount == 0 || Content.ChildCount == 0)
                break;
        }

        if (reverseDirection)
            ShiftContent(GetVector(size));
        return size;
    }

    // Guarded by the end, so that no cell at the start goes while the last entry is present.
    protected float DeleteItemAtStart()
    {
        if (itemTypeEnd >= totalCount - 1 || !Content.Exists() || Content.ChildCount == 0)
            return 0;

        var size = 0f;
        for (var i = 0; i < contentConstraintCount; i++)
        {
            var first = (RectTransform)Content.GetChild(0);
            size = Math.Max(GetSize(first), size);
            ReturnObjectToPool(first);
            itemTypeStart++;
            if (Content.ChildCount == 0)
                break;
        }

        if (!reverseDirection)
            ShiftContent(-GetVector(size));
        return size;
    }

    /// <summary>Whether a new row was added; a row longer than the margin widens it to a little more than itself.</summary>
    protected bool Grew(float size)
    {
        if (size > threshold)
            threshold = size * ThresholdGrowth;
        return size > 0;
    }

    /// <summary>A cell from the pool, last in the content and filled for an entry; null, and logged, when the pool has none.</summary>
    private RectTransform? InstantiateNextItem(int index)
    {
        if (LoopScrollPool.Pop(poolName) is not { } cell)
        {
            Debuger.LogError("GetObjectFromPool Except:>" + poolName);
            return null;
        }

        cell.SetParent(Content);
        cell.Object.SetActive(true);
        OnInitCell(cell.Object, index);
        return cell;
    }

    /// <summary>Names the cell after its entry and has the script fill it. A failure leaves the cell as it was.</summary>
    private void OnInitCell(SceneObject cell, int index)
    {
        cell.Name = index.ToString(CultureInfo.InvariantCulture);
        if (createEvent is not { IsAlive: true } fill)
            return;

        try
        {
            var name = m_allDatas.TryGetValue(index, out var found) ? found : throw new KeyNotFoundException($"No entry {index}.");
            fill.Call(name, cell);
        }
        catch (Exception e)
        {
            Debuger.LogError("LoopScrollRect Error:" + poolName + "<<<<" + e.Message);
        }
    }

    private void ReturnObjectToPool(Transform cell)
    {
        if (cell is not RectTransform rect)
            return;

        try
        {
            if (destroyEvent is { IsAlive: true } returned)
                returned.Call(rect);
        }
        catch (Exception e)
        {
            Debuger.LogError("LoopScrollRect Error:" + poolName + "<<<<" + e.Message);
        }

        LoopScrollPool.Push(poolName, rect);
    }
}
