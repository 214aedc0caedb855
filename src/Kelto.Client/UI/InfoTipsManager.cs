using Kelto.Client.Core;

namespace Kelto.Client.UI;

/// <summary>Shows the texts of the tip table, as a toast or in the confirm panel.</summary>
// TODO: the rows of the table.
public sealed partial class InfoTipsManager
{
    public static InfoTipsManager Instance => Instances.Get<InfoTipsManager>();

    public void ShowInfo(uint id, int paramsCount, params string[] separator)
    {
        // TODO: fill the row's placeholders and show it.
    }

    /// <param name="type">0 for a toast, 1 for the confirm panel.</param>
    public void ShowInfoByType(uint type, string? tip)
    {
        if (string.IsNullOrEmpty(tip))
            return;

        if (type == 0)
            Util.ShowTip(tip);
        else if (type == 1)
            Script.Get("ConfirmPanelCtrl.Show").Call(tip);
    }
}
