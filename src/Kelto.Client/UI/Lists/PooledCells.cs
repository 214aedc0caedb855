using Kelto.Client.Assets.Pools;
using Kelto.Client.UI.Controllers;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Lists;

/// <summary>What the scripts' cell pools share: taking a cell out under a parent, and putting it back quiet.</summary>
internal static class PooledCells
{
    /// <summary>Null when the pool is missing or spent.</summary>
    public static SceneObject? Take(string pool, string name, Transform? parent, bool keepWorld = false)
    {
        if (LoadObjectPoolManager.Instance.Pop(pool) is not { } cell)
            return null;

        cell.SetActive(true);
        cell.Name = name;
        cell.Transform.SetParent(parent, keepWorld);
        return cell;
    }

    /// <param name="panel">Loses its binding of the cell's click, if given.</param>
    public static void Give(string pool, SceneObject cell, LuaPanelBase? panel)
    {
        panel.OrNull()?.RemoveObjectClick(cell);
        cell.GetComponent<Button>()?.Enabled = false;
        cell.SetActive(false);
        LoadObjectPoolManager.Instance.Push(pool, cell);
    }
}
