using Kelto.Client.UI.Controllers;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Lists;

/// <summary>The cells of the scripts' friend lists, from a pool of their own.</summary>
public static class FriendPanelCellCtrl
{
    public const string PREFAB_NAME = "FriendCell";

    /// <summary>Made by preloading the template of the same name.</summary>
    public const string POOL_NAME = "FriendCell_Pool";

    /// <summary>A cell under the parent, where it keeps its place on the screen. Null when the pool is missing or spent.</summary>
    public static SceneObject? CreateFriendPanelCell(string name, Transform? parent)
    {
        var cell = PooledCells.Take(POOL_NAME, name, parent, keepWorld: true);
        cell?.GetComponent<Button>()?.Enabled = true;
        return cell;
    }

    /// <param name="panel">Loses its binding of the cell's click, if given.</param>
    public static void DestoryFriendPanelCell(SceneObject? goCell, LuaPanelBase? panel)
    {
        if (goCell.OrNull() is { } cell)
            PooledCells.Give(POOL_NAME, cell, panel);
    }
}
