using Kelto.Client.Assets.Update;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Login;

/// <summary>The login screen.</summary>
// TODO: the views, and Show, which makes it the instance.
public sealed partial class LoginPanelCtrl : Component, IDownloadView
{
    public static LoginPanelCtrl? Instance => Instances.Find<LoginPanelCtrl>().OrNull();

    public void Init()
    {
        // TODO: start the channel's sign-in.
    }

    public void OnActivity()
    {
        // TODO: open the scripts' activity notices.
    }

    public void SetTipText(string text)
    {
        // TODO: set the status line.
    }

    public void SetProgress(long current, long total)
    {
        // TODO: move the loading bar.
    }

    public void ShowDownloadTip(string text, Action? confirm, Action? cancel, bool isClose)
    {
        // TODO: open the update dialog.
    }
}
