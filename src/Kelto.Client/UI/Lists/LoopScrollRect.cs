using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Layout;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.UI.Lists;

/// <summary>
/// A scrolling list that keeps as cells only the entries in view, and a margin. The cells come from a named pool and go back to it;
/// whenever a cell takes an entry, the script's function fills it from the look-up table. The dragging, gliding and springing are
/// those of every scroll view. This file holds what scripts set up; the cells and the motion have files of their own.
/// </summary>
public abstract partial class LoopScrollRect : ScrollView
{
    /// <summary>The one pool whose cells outlive it, since the bag keeps them between its openings.</summary>
    private const string CachedPool = "RoleBagPool";

    private const string IdKey = "id";
    private const string NameKey = "name";

    private readonly Dictionary<int, string> m_allDatas = [];
    private float m_ContentSpacing = -1;
    private int m_ContentConstraintCount;

    [Stored]
    public bool initInStart { get; set; } = true;

    /// <summary>How far beyond the view cells may lie before they go; it grows to a little more than the largest row added.</summary>
    [Stored]
    public float threshold { get; set; } = 100;

    /// <summary>The list is filled from its end.</summary>
    [Stored]
    public bool reverseDirection { get; set; }

    /// <summary>The entry of the first cell present.</summary>
    public int itemTypeStart { get; protected set; }

    /// <summary>One past the entry of the last cell present.</summary>
    public int itemTypeEnd { get; protected set; }

    public int totalCount { get; set; }

    public SceneObject? prefab { get; set; }

    /// <summary>Called with (entry name, cell) each time a cell takes an entry.</summary>
    public LuaFunction? createEvent { get; set; }

    /// <summary>Called with the cell's rectangle each time a cell goes back to the pool.</summary>
    public LuaFunction? destroyEvent { get; set; }

    /// <summary>Called with the content's whole x position when that changes.</summary>
    public LuaFunction? updateScrollPosEvent { get; set; }

    /// <summary>Whether <see cref="InitScrollView(string, int, int, LuaTable, SceneObject, LuaFunction, LuaFunction)"/> fills the list at once.</summary>
    [Stored]
    public bool m_isRefillCellsOnInit { get; set; } = true;

    public bool LoopScollInitialized { get; private set; }

    public string? poolName { get; private set; }

    /// <summary>1 for a list that runs to the right, −1 for one that runs down.</summary>
    protected int directionSign { get; set; }

    /// <summary>The number of entries in the look-up table.</summary>
    public int EntryCount => m_allDatas.Count;

    /// <summary>The gap between two cells, measured once.</summary>
    protected float contentSpacing
    {
        get
        {
            if (m_ContentSpacing >= 0)
                return m_ContentSpacing;

            m_ContentSpacing = 0;
            if (Content?.GetComponent<LineLayout>() is { } line)
                m_ContentSpacing = line.Spacing;
            else if (Content?.GetComponent<GridLayout>() is { } grid)
                m_ContentSpacing = GetDimension(grid.Spacing);
            return m_ContentSpacing;
        }
    }

    /// <summary>The cells in one row of a grid, measured once; 1 without a grid.</summary>
    protected int contentConstraintCount
    {
        get
        {
            if (m_ContentConstraintCount > 0)
                return m_ContentConstraintCount;

            m_ContentConstraintCount = 1;
            if (Content?.GetComponent<GridLayout>() is { } grid)
            {
                if (grid.Constraint == GridConstraint.Flexible)
                    Debuger.LogWarning("[LoopScrollRect] Flexible not supported yet");
                m_ContentConstraintCount = grid.ConstraintCount;
            }

            return m_ContentConstraintCount;
        }
    }

    public void InitScrollView(
        string name, int preCount, LuaTable? lookUpTable, SceneObject? prefab, LuaFunction? updateItem, LuaFunction? destroyItem) =>
        InitScrollView(name, preCount, 0, lookUpTable, prefab, updateItem, destroyItem);

    /// <param name="lookUpTable">An array of tables, each with an "id" (the entry's index) and a "name" (what its cell shows).</param>
    /// <param name="maxCount">The number of entries; 0 takes that of the table.</param>
    public void InitScrollView(
        string name, int initCount, int maxCount, LuaTable? lookUpTable, SceneObject? prefab, LuaFunction? updateItem,
        LuaFunction? destroyItem)
    {
        if (prefab is null)
        {
            Debuger.LogError("prefab == null<<<<" + name);
            return;
        }

        createEvent?.Release();
        destroyEvent?.Release();
        (this.prefab, createEvent, poolName, destroyEvent) = (prefab, updateItem, name, destroyItem);
        RefreshLookUpTable(lookUpTable, maxCount);
        LoopScrollPool.Init(name, prefab, initCount, totalCount, name == CachedPool);
        if (m_isRefillCellsOnInit)
            RefillCells(0);
    }

    /// <summary>Reads the table anew without touching the cells. A later entry of the same id replaces an earlier one.</summary>
    public void CreateLookUpTable(LuaTable? lookUpTable)
    {
        m_allDatas.Clear();
        if (lookUpTable is null)
            return;

        using (lookUpTable)
        {
            for (int i = 1, length = lookUpTable.Length; i <= length; i++)
            {
                using var entry = lookUpTable.Get<LuaTable>(i);
                if (entry is not null)
                    m_allDatas[Convert.ToInt32(entry.Get<double>(IdKey))] = entry.Get<object>(NameKey)?.ToString() ?? "";
            }
        }
    }

    public void RefreshLookUpTable(LuaTable? lookUpTable, int maxCount)
    {
        CreateLookUpTable(lookUpTable);
        totalCount = maxCount == 0 ? m_allDatas.Count : maxCount;
    }

    /// <summary>The name of an entry, or null when the table lacks it.</summary>
    public string? NameOf(int index) => m_allDatas.GetValueOrDefault(index);

    public void SetUpdata(bool updata) => m_updata = updata;

    public void SetUpdateScrollPos(LuaFunction? function)
    {
        updateScrollPosEvent?.Release();
        updateScrollPosEvent = function;
    }

    public void ScrollToAnchoredPosition(Vector2 position) => SetContentAnchoredPosition(position);

    public Vector2 GetAnchoredPosition() => Content?.AnchoredPosition ?? Vector2.Zero;

    public void SetHorizontalNormalizedPosition(float value) => HorizontalPosition = value;

    public void SetVerticalNormalizedPosition(float value) => VerticalPosition = value;

    public void DestroyLoopScrollPool() => LoopScrollPool.Destroy(poolName);

    public void ClearCells()
    {
        LoopScollInitialized = false;
        itemTypeStart = itemTypeEnd = totalCount = 0;
        for (var i = Content?.ChildCount - 1 ?? -1; i >= 0; i--)
            ReturnObjectToPool(Content!.GetChild(i));
    }

    public void CloseScrollView()
    {
        ClearCells();
        DestroyLoopScrollPool();
    }

    /// <summary>Forgets the entries and the pool, and leaves the cells where they are for the next fill to take up.</summary>
    public void ResetScrollRect()
    {
        totalCount = 0;
        LoopScollInitialized = false;
        itemTypeStart = itemTypeEnd = 0;
        DestroyLoopScrollPool();
    }

    /// <summary>The length of a cell along the list, with the gap after it.</summary>
    protected abstract float GetSize(RectTransform item);

    /// <summary>The part of a vector that lies along the list.</summary>
    protected abstract float GetDimension(Vector2 vector);

    /// <summary>The move of the content that makes up for a length of cells before those in view.</summary>
    protected abstract Vector2 GetVector(float value);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        createEvent?.Release();
        destroyEvent?.Release();
        updateScrollPosEvent?.Release();
        (createEvent, destroyEvent, updateScrollPosEvent) = (null, null, null);
    }
}
