/*
 * Gives scripts one static entry point for a bag cell's whole life, passing pool work to
 * PooledCells and the look of the parts to CellParts. A cell is created clean, then given its
 * picture, count and marks, and made clickable or draggable by AddClick and AddDrag. Cleaning
 * undoes much of that setup, so it belongs before the setters, not after. The methods keep no
 * state here and ignore a missing cell.
 */
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.UI.Lists;

/// <summary>Bag cells, taken from their pool, set by their parts' names and given back clean of any click.</summary>
public static class PackbagCellCtrl
{
    /// <summary>Made by preloading the template of the same name.</summary>
    public const string PoolName = "PackbagCell_Pool";

    /// <summary>Null when the pool is missing or spent.</summary>
    public static SceneObject? CreatePackbagCell(string name, Transform? parent)
    {
        // A failed take gives null, which the cleaning ignores and the caller receives. No panel
        // is passed, so no click binding is removed at this point.
        var cell = PooledCells.Take(PoolName, name, parent);
        CleanPackbagCell(cell, null);
        return cell;
    }

    public static void CleanPackbagCell(SceneObject? cell, LuaPanelBase? panel) => CellParts.Clean(cell, panel, hidesOpenButton: true);

    public static void DestoryPackbagCell(SceneObject? cell, LuaPanelBase? panel)
    {
        if (cell.OrNull() is not { } live)
            return;

        // Dragging is switched off before the cell goes back, so it does not lie in the pool with
        // its drag component enabled.
        live.GetComponent<DragNScrollComponent>()?.Enabled = false;
        PooledCells.Give(PoolName, live, panel);
    }

    /// <summary>
    /// Relative to the parent, with z always set to 0.
    /// </summary>
    public static void SetPosition(SceneObject? cell, float x, float y) => cell.OrNull()?.Transform.LocalPosition = new Vector3(x, y, 0);

    public static void SetScale(SceneObject? cell, float x, float y, float z) => cell.OrNull()?.Transform.LocalScale = new Vector3(x, y, z);

    /// <summary>
    /// The quality is used directly as the frame number of the base picture; 0 is also the frame of
    /// a clean cell.
    /// </summary>
    public static void SetQuality(SceneObject? cell, uint quality) => CellParts.SetQuality(cell, quality);

    public static void SetSelected(SceneObject? cell, bool flag) => CellParts.Show(cell, CellParts.Selected, flag);

    public static void SetLock(SceneObject? cell, bool flag) => CellParts.Show(cell, CellParts.Lock, flag);

    /// <summary>
    /// Switches the open image, not the open button that cleaning hides.
    /// </summary>
    public static void SetOpen(SceneObject? cell, bool flag) => CellParts.Show(cell, CellParts.Open, flag);

    public static void SetBind(SceneObject? cell, bool flag) => CellParts.Show(cell, CellParts.Bind, flag);

    public static void SetIcon(SceneObject? cell, Sprite? sprite) => CellParts.SetIcon(cell, sprite);

    public static void SetCount(SceneObject? cell, uint count) => CellParts.SetCount(cell, count);

    public static void SetConsume(SceneObject? cell, float value, float maximum) => CellParts.SetConsume(cell, value, maximum);

    /// <summary>
    /// Needs both a live cell and a live panel, since the panel holds the binding; otherwise the
    /// button stays as it was.
    /// </summary>
    public static void AddClick(SceneObject? cell, LuaPanelBase? panel, LuaFunction? func)
    {
        if (cell.OrNull() is not { } live || panel.OrNull() is not { } owner)
            return;

        // Cleaning disables the button, so it has to be enabled again for each use.
        live.GetComponent<Button>()?.Enabled = true;
        owner.AddObjectClick(live, func);
    }

    /// <param name="hide">Not used.</param>
    public static void AddDrag(SceneObject? cell, LuaFunction? func, SceneObject? dragImage, ScrollView? scroll, SceneObject? hide)
    {
        if (cell.OrNull()?.GetComponent<DragNScrollComponent>() is not { } drag)
            return;

        drag.Enabled = true;
        // The handler of an earlier use is let go before the new one takes its place.
        drag.dragHandler?.Release();
        (drag.goDrag, drag.compScroll, drag.dragHandler) = (dragImage, scroll, func);
        // The icon's image is looked up at this moment, and is null when the cell has no such
        // part.
        drag.imgDrag = CellParts.Find(cell!, CellParts.Icon)?.GetComponent<Image>();
    }
}
