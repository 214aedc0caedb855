using Kelto.Client.UI.Controllers;

namespace Kelto.Client.UI.Loading;

/// <summary>The backdrop of a transfer.</summary>
// TODO: the view and its hooks.
public sealed class DeliverBgPanelCtrl : BaseCtrl
{
    public override string CtrlName => UICtrlNames.DELIVER_BG_PANEL_CTRL;

    public override string PanelName => PanelNames.DELIVER_BG_PANEL;
}
