/*
 * Checks that objects lent by LoadObjectPoolManager through Lua cell modules come back without the
 * state an earlier borrower left on them. The constructor opens the bag panel, waits for the bag
 * cells' pool, and publishes the panel, a parent and a drag image as Lua globals. The tests then
 * borrow, dress and return cells in Lua, and read the same scene objects from C# to compare.
 */
using Kelto.Client.Assets.Pools;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Lists;
using Kelto.Client.UI.Relays;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.UI.Lists;

/// <summary>Bag cells from the sample's pool, which preloading makes, given to the open panel "BagPanel".</summary>
public sealed class PooledCellTests : PanelScene
{
    public PooledCellTests()
    {
        Open(Bag);
        LoadObjectPoolManager.Instance.PreloadObjects(PackbagCellCtrl.PoolName, (Action<SceneObject?[]>?)null);
        // The pool does not exist as soon as PreloadObjects returns, so frames run until it does;
        // the scripts that create cells depend on it.
        Host.StepUntil(() => LoadObjectPoolManager.Instance.IsExistPool(PackbagCellCtrl.PoolName));
        Lua.lua!.SetGlobal("panel", Get<LuaPanelBase>("BagPanel"));
        Lua.lua.SetGlobal("parent", Get<Transform>("BagPanel/Frame"));
        Run("""
            dragImage = Engine.Stage:Find('BagPanel/Frame')
            PackbagCellCtrl, PetPanelCell = UI.PackbagCellCtrl.PackbagCellCtrl, UI.PetPanelCell.PetPanelCell
            """);
        AssertHeard("Bag.OnViewCreated");
    }

    /// <summary>
    /// Looks at direct children and their own active flag, so the result does not depend on whether
    /// the cell's parents are active.
    /// </summary>
    private static string[] Shown(SceneObject cell) =>
        [.. cell.Transform.Children.Where(part => part.Object.ActiveSelf).Select(part => part.Name)];

    [Fact]
    public void ACellGivenBackWithItsPanelComesBackWithNothingButItsBackground()
    {
        Run("""
            cell = PackbagCellCtrl.CreatePackbagCell("slot", parent)
            PackbagCellCtrl.SetQuality(cell, 2)
            for _, set in ipairs { "SetSelected", "SetLock", "SetOpen", "SetBind" } do PackbagCellCtrl[set](cell, true) end
            PackbagCellCtrl.SetCount(cell, 0)
            PackbagCellCtrl.SetConsume(cell, 3, 10)
            PackbagCellCtrl.AddClick(cell, panel, says("click"))
            PackbagCellCtrl.AddDrag(cell, says("drag"), dragImage, nil, nil)
            """);
        var cell = Eval<SceneObject>("cell")!;
        Assert.Equal("slot", cell.Name);
        Assert.Equal(2u, Part<FramesComponent>(cell, "#img_base").GetFrame());
        Assert.Equal("0", Part<Label>(cell, "#txt_count").Text);
        // The slider holds what is left after consuming: 10 - 3 = 7, out of a maximum of 10.
        Assert.Equal((7, 10), (Part<Slider>(cell, "#slider_consume").Value, Part<Slider>(cell, "#slider_consume").MaxValue));
        Assert.True(cell.GetComponent<Button>()!.Enabled);
        var drag = cell.GetComponent<DragNScrollComponent>()!;
        // The dragged picture is the cell's own icon, although the script passed the panel's frame
        // as dragImage.
        Assert.Equal((true, Part<Image>(cell, "#img_icon")), (drag.Enabled, drag.imgDrag));

        Run("PackbagCellCtrl.DestoryPackbagCell(cell, panel) again = PackbagCellCtrl.CreatePackbagCell('again', parent)");
        var again = Eval<SceneObject>("again")!;
        // The checks below mean something because this is the very object dressed above, not a
        // fresh copy.
        Assert.Same(cell, again);
        Assert.Equal(["#img_base"], Shown(again));
        Assert.Equal(0u, Part<FramesComponent>(again, "#img_base").GetFrame());
        Assert.Equal(0, again.GetComponent<Button>()!.Clicked.Count);
        Assert.False(again.GetComponent<Button>()!.Enabled);
        Assert.False(again.GetComponent<DragNScrollComponent>()!.Enabled);
    }

    [Fact]
    public void PetIconsHaveNoPoolUntilTheirTemplateHasArrived()
    {
        Run("PetPanelCell.loadPool()");
        Assert.Null(Eval<SceneObject>("PetPanelCell.getObj()"));

        Host.StepUntil(() => LoadObjectPoolManager.Instance.IsExistPool(PetPanelCell.PoolName));
        Run("icon = PetPanelCell.getObj()");
        Assert.NotNull(Eval<SceneObject>("icon")!.Transform.Find("Face"));
        Run("PetPanelCell.destoryObj(icon)");
        Assert.Equal(100, LoadObjectPoolManager.Instance.GetPool(PetPanelCell.PoolName)!.PoolCount);
    }

    /// <summary>
    /// Hidden parts are searched too, since a reset cell hides most of them. The cast goes through
    /// object because T, constrained to class alone, has no direct conversion to Component. A
    /// missing name throws.
    /// </summary>
    private static T Part<T>(SceneObject cell, string name) where T : class =>
        cell.GetComponentsInChildren<T>(includeInactive: true).First(part => ((Component)(object)part).Object.Name == name);
}
