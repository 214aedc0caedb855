using Kelto.Client.Assets.Pools;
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
        if (LoadObjectPoolManager.Instance.Pop(PoolName) is not { } cell)
            return null;

        cell.SetActive(true);
        cell.Name = name;
        cell.Transform.SetParent(parent);
        cell.GetComponent<Button>()?.Enabled = true;
        return cell;
    }

    public static void DestoryPetPanelCell(SceneObject? cell, LuaPanelBase? panel)
    {
        if (cell.OrNull() is not { } live)
            return;

        panel.OrNull()?.RemoveObjectClick(live);
        live.GetComponent<Button>()?.Enabled = false;
        live.SetActive(false);
        LoadObjectPoolManager.Instance.Push(PoolName, live);
    }

    public static void CleanPackbagCell(SceneObject? cell, LuaPanelBase? panel) => CellParts.Clean(cell, panel, hidesOpenButton: false);
}
