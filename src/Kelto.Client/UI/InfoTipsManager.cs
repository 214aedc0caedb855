using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Tables;

namespace Kelto.Client.UI;

/// <summary>Shows the texts of the tip table, as a toast or in the confirm panel, with their numbered placeholders filled.</summary>
public sealed partial class InfoTipsManager
{
    /// <summary>The ways a row can ask to be shown; any other shows nothing.</summary>
    public const uint Toast = 0;

    public const uint ConfirmPanel = 1;

    private const string Placeholder = "#";

    /// <summary>From here on a placeholder has two digits, and its first digit would be taken for a shorter one.</summary>
    private const int FirstTwoDigitPlaceholder = 10;

    private const string ConfirmPanelShow = "ConfirmPanelCtrl.Show";

    public static InfoTipsManager Instance => Instances.Get<InfoTipsManager>();

    /// <summary>Shows the row's text as it stands.</summary>
    public void ShowInfo(uint id) => ShowInfo(id, 0);

    /// <summary>Fills "#1" to "#n" with the values, but only when there are exactly <paramref name="paramsCount"/> of them.</summary>
    public void ShowInfo(uint id, int paramsCount, params string[]? separator)
    {
        if (TableManager.Instance.GetInforTipsDataByKey(id) is not { } row)
            return;

        var text = row.txt ?? "";
        if (paramsCount > 0 && separator?.Length == paramsCount)
            text = Fill(text, separator);
        ShowInfoByType(row.infromType, text);
    }

    /// <param name="type"><see cref="Toast"/> or <see cref="ConfirmPanel"/>.</param>
    public void ShowInfoByType(uint type, string? tip)
    {
        if (string.IsNullOrEmpty(tip))
            return;

        if (type == ConfirmPanel)
            ShowTipPanel(tip);
        else if (type == Toast)
            ShowTips(tip);
    }

    public void ShowTips(string tips) => Util.ShowTip(tips);

    public void ShowTipPanel(string info) => Script.Get(ConfirmPanelShow).Call(info);

    /// <summary>
    /// In the order of the values; but with ten or more the two-digit placeholders go first, since "#1" would also rewrite the start
    /// of "#12".
    /// </summary>
    internal static string Fill(string text, string[] values)
    {
        if (values.Length >= FirstTwoDigitPlaceholder)
        {
            for (var i = FirstTwoDigitPlaceholder; i <= values.Length; i++)
                text = Replace(text, i, values[i - 1]);
        }

        for (var i = 1; i <= Math.Min(values.Length, FirstTwoDigitPlaceholder - 1); i++)
            text = Replace(text, i, values[i - 1]);
        return text;
    }

    private static string Replace(string text, int number, string? value) =>
        text.Replace(Placeholder + number.ToString(CultureInfo.InvariantCulture), value ?? "", StringComparison.Ordinal);
}
