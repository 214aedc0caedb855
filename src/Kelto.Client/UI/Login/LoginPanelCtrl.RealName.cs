namespace Kelto.Client.UI.Login;

// The form for the player's real name and identity number.
public sealed partial class LoginPanelCtrl
{
    public void ReadName()
    {
        // TODO: show the form, with the account service's user id.
    }

    public void CloseReadName() => _view?.m_containerRealName.SetActive(false);

    private void OnRealName()
    {
        // TODO: check the identity number and send it.
    }
}
