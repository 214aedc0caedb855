using Kelto.Client.UI.Controllers;

namespace Kelto.Client.UI.Pets;

/// <summary>Lets the player choose a first pet.</summary>
// TODO: the view and its hooks.
public sealed class ChangePetPanelCtrl : BaseCtrl
{
    public override string CtrlName => UICtrlNames.CHANGE_PET_PANEL_CTRL;

    public override string PanelName => PanelNames.CHANGE_PET_PANEL;

    /// <summary>A starter pet has been chosen in this run.</summary>
    public static bool HasChoose { get; set; }
}
