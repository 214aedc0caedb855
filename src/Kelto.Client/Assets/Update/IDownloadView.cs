namespace Kelto.Client.Assets.Update;

/// <summary>What fetches and downloads need of the login panel.</summary>
public interface IDownloadView
{
    void SetTipText(string text);

    void SetProgress(long current, long total);

    /// <summary>Opens the one dialog, in place of whatever it shows.</summary>
    void ShowDownloadTip(string text, Action? confirm, Action? cancel, bool isClose);
}
