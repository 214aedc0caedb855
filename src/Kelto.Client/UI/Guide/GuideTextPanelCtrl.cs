using Kelto.Client.UI.Controllers;

namespace Kelto.Client.UI.Guide;

/// <summary>Shows the tutorial's words.</summary>
// TODO: the view and its hooks.
public sealed class GuideTextPanelCtrl : BaseCtrl
{
    public override string CtrlName => UICtrlNames.GUIDE_TEXT_PANEL_CTRL;

    public override string PanelName => PanelNames.GUIDE_TEXT_PANEL;
}
