using Kelto.Client.UI.Controllers;

namespace Kelto.Client.UI.Guide;

/// <summary>Covers everything but what the tutorial wants tapped.</summary>
// TODO: the view and its hooks.
public sealed class GuideMaskPanelCtrl : BaseCtrl
{
    public override string CtrlName => UICtrlNames.GUIDE_MASK_PANEL_CTRL;

    public override string PanelName => PanelNames.GUIDE_MASK_PANEL;
}
