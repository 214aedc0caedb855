using Kelto.Client.Assets.Update;
using Kelto.Client.UI.Widgets;

namespace Kelto.Client.UI.Login;

// What loading and updating show: the status line, the bar and one dialog. Without a panel, all of it does nothing.
public sealed partial class LoginPanelCtrl : IDownloadView
{
    private const float StepSeconds = 0.2f;

    private int _lastValue;
    private Dialog? _dialog;

    public void SetTipText(string text) => _view?.m_txtContent.Text = text;

    public void ShowTipText(bool show) => _view?.m_txtContent.Object.SetActive(show);

    /// <summary>Moves the bar on from where the last call of this form left it.</summary>
    public void SetProgress(long current, long total)
    {
        if (_view is null)
            return;

        var percent = LoadingBarView.Percent(current, total);
        RunBar(_lastValue, percent, StepSeconds, null);
        _lastValue = percent;
    }

    /// <summary>Moves the bar between two percentages.</summary>
    public void SetProgress(int curr, int end, float time) => RunBar(curr, end, time, null);

    public void AutoDoLoading(float seconds, Action? callback = null) => RunBar(0, LoadingBarView.Full, seconds, callback);

    /// <summary>Opens the dialog, in place of whatever it shows.</summary>
    /// <param name="cancel">Null for a dialog with one button.</param>
    /// <param name="isClose">False keeps the dialog open whatever is pressed.</param>
    public void ShowDownloadTip(string text, Action? confirm, Action? cancel = null, bool isClose = true)
    {
        if (_view is null)
            return;

        _dialog = new Dialog(confirm, cancel, isClose);
        _view.m_containerUpdate.SetActive(true);
        _view.m_containerUpdate.Transform.MakeLastSibling();
        _view.m_txtUpdateinfo.Text = text;
        _view.m_btnConfirm_update.Clicked.Set(OnUpdateConfirm);
        _view.m_btnCancel_update.Clicked.Set(OnUpdateCancel);
        _view.m_btnCancel_update.Object.SetActive(cancel is not null);

        var confirmButton = _view.m_btnConfirm_update.RectTransform;
        if (cancel is null)
            confirmButton.AnchoredPosition = confirmButton.AnchoredPosition with { X = 0 };
    }

    /// <summary>Closes the dialog, if it is one that may be closed.</summary>
    public void HideDownloadContainer()
    {
        if (_dialog is { CanClose: false })
            return;

        _dialog = null;
        _view?.m_containerUpdate.SetActive(false);
    }

    private void RunBar(int from, int to, float seconds, Action? callback)
    {
        if (_view?.m_loadingView is not { } bar)
            return;

        bar.Object.SetActive(true);
        bar.SetTweenValue(from, to, seconds, callback);
    }

    private void OnUpdateConfirm() => Answer(_dialog?.Confirm);

    private void OnUpdateCancel() => Answer(_dialog?.Cancel);

    private void Answer(Action? callback)
    {
        if (callback is null)
            return;

        // The answer may lead straight to the next question, which must stay.
        var answered = _dialog;
        callback();
        if (ReferenceEquals(_dialog, answered))
            HideDownloadContainer();
    }

    private sealed record Dialog(Action? Confirm, Action? Cancel, bool CanClose);
}
