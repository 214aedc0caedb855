using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Login;

/// <summary>The login screen.</summary>
// TODO: the views, and Show, which makes it the instance.
public sealed partial class LoginPanelCtrl : Component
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
}
