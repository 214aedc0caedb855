/*
 * Registers the widget types for panel scripts in one chain of calls, where a path may come up
 * several times and each call adds to what it holds. The cells of particular panels get paths of
 * their own, such as UI.PetPanelCell.
 */
using Kelto.Client.UI;
using Kelto.Client.UI.Badges;
using Kelto.Client.UI.Lists;
using Kelto.Client.UI.Relays;
using Kelto.Client.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The badges, the tips, the recycling lists with their cells, and the small widgets that panel scripts set up.</summary>
internal sealed class ListWidgetClasses : IExposedArea
{
    /// <summary>
    /// Moving a class to another C# namespace needs only another using above. Changing one of these
    /// strings changes where scripts must look, so the scripts have to change with it.
    /// </summary>
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(RedPointManager), typeof(InfoTipsManager))
        .AddIn("", typeof(TipsPanelComponent), typeof(DragNScrollComponent))
        .AddIn("", typeof(LoopScrollRect), typeof(LoopHorizontalScrollView), typeof(LoopVerticalScrollView), typeof(ScrollMove))
        .AddIn("", typeof(LoopScrollPool), typeof(ScrollPoolInfo))
        .AddIn("UI.PackbagCellCtrl", typeof(PackbagCellCtrl))
        .AddIn("UI.PetPanelCell", typeof(PetPanelCellCtrl), typeof(PetPanelCell))
        .AddIn("UI.FriendPanelCell", typeof(FriendPanelCellCtrl))
        .AddIn("", typeof(LuaDropdown), typeof(CustomToggleEvent), typeof(FrameComponent), typeof(FramesComponent))
        .AddIn("", typeof(LinkText), typeof(ImageSizeDynamic), typeof(Direction), typeof(SetSortingLayerNameToTop), typeof(ShowFPS))
        .AddIn("", typeof(RectTransformOperator), typeof(Ball))
        .AddIn("Utils", typeof(UnderlineComponent), typeof(ScreenShoot))
        .AddIn("TessaEx.VexilComponents", typeof(GradientLR), typeof(GradientTB));
}
