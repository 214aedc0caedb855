namespace Kelto.Client.UI.Login;

// The form in which a new player names their character.
public sealed partial class LoginPanelCtrl
{
    private string _session = "";

    /// <summary>Whether the form is the present step.</summary>
    public bool IsCreateRole { get; set; }

    /// <param name="sess">The login server's session, which the request to create the character carries.</param>
    public void ShowCreateRolePanel(bool vis, string sess)
    {
        // TODO: close the spinner, hide the other views, start the music and clear the name.
        _session = sess;
        View.m_containerCreatnew.SetActive(vis);
    }

    private void OnClickRandomNick()
    {
        // TODO: ask the server for a name.
    }

    private void OnCreateRole()
    {
        // TODO: check the name and send it.
    }
}
