namespace Kelto.Client.UI.Panels;

/// <summary>The full-screen cover with a progress bar.</summary>
// TODO: the panel.
public sealed partial class LoadingPanelCtrl
{
    public void AutoDoLoading(float seconds, Action? callback)
    {
        // TODO: run the bar from empty to full, then call back.
    }

    public void SetContent(string value)
    {
        // TODO: show the line of text.
    }

    public void SetProgress(int current, int total)
    {
        // TODO: tween the bar from its last value.
    }

    public void SetProgress(int current, int target, int total, float time)
    {
        // TODO: tween the bar between two values.
    }
}
