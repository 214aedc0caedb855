using Kelto.Client.UI.Lists;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.UI.Lists;

/// <summary>
/// The panel UI/Content/ListPanel, open, with "down" and "across" its lists and "row" and "tallRow" its templates in the scripts.
/// <c>entries(n)</c> makes a look-up table of n entries named "e0" and on, and <c>filled</c> hears each cell that is filled.
/// </summary>
public abstract class ListScene : PanelScene
{
    protected const string Panel = "ListPanelCtrl";

    protected ListScene()
    {
        Run($$"""
            {{Panel}} = { OnViewCreated = function(go) panel = go end }
            """);
        Open(Panel);
        Run("""
            local function find(path) return panel.Transform:Find(path).Object end
            down = find("Down"):GetComponent(LoopVerticalScrollView)
            across = find("Across"):GetComponent(LoopHorizontalScrollView)
            row, tallRow = find("Row"), find("TallRow")
            function entries(count, first)
              local made = {}
              for i = first or 0, count - 1 do table.insert(made, { id = i, name = "e" .. i }) end
              return made
            end
            filled = function(name, cell) hear(cell.Name .. "=" .. name) end
            """);
    }

    protected LoopVerticalScrollView Down => Get<LoopVerticalScrollView>("ListPanel/Down");

    protected LoopHorizontalScrollView Across => Get<LoopHorizontalScrollView>("ListPanel/Across");

    protected static string[] Cells(LoopScrollRect list) => [.. list.Content!.Children.Select(child => child.Name)];

    protected static int Made(LoopScrollRect list, string pool) => list.Content!.ChildCount + LoopScrollPool.list[pool].Count;

    protected Transform Parked => LoopScrollPool.list.Values.First().CommParent!;
}
