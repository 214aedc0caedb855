using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Login;

// The choice of gate and server.
public sealed partial class LoginPanelCtrl
{
    /// <summary>Whether to enter a server as soon as the list arrives, without offering the choice.</summary>
    public bool DirectEnterServer { internal get; set; }

    /// <summary>False while an attempt to enter is under way.</summary>
    public bool IsCanSelectServer { internal get; set; } = true;

    public void ShowServerChoosePanel(bool show)
    {
        // TODO: show the account and the chosen server's id.
        Hide(View.m_containerServerlist, View.m_containerServerchoose);
        View.m_containerServer.SetActive(show);
        View.m_btnConfirm.Object.SetActive(show);
    }

    private void ChangeServerList(SceneObject tab)
    {
        // TODO: show the region's servers, fetching them first if need be.
    }

    private void OnChangeServer()
    {
        // TODO: swap the chosen server for the list.
    }

    private void OnEnterServer()
    {
        // TODO: hand the chosen server to the connection.
    }
}
