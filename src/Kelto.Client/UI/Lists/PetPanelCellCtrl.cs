using Kelto.Client.UI.Controllers;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Lists;

/// <summary>The cells of the pet panels, from a pool of their own.</summary>
public static class PetPanelCellCtrl
{
    /// <summary>Made by preloading the template of the same name.</summary>
    public const string PoolName = "PetPanelCell_Pool";

    /// <summary>Null when the pool is missing or spent.</summary>
    public static SceneObject? CreatePetPanelCell(string name, Transform? parent)
    {
        var cell = PooledCells.Take(PoolName, name, parent);
        cell?.GetComponent<Button>()?.Enabled = true;
        return cell;
    }

    public static void DestoryPetPanelCell(SceneObject? cell, LuaPanelBase? panel)
    {
        if (cell.OrNull() is { } live)
            PooledCells.Give(PoolName, live, panel);
    }

    public static void CleanPackbagCell(SceneObject? cell, LuaPanelBase? panel) => CellParts.Clean(cell, panel, hidesOpenButton: false);
}
