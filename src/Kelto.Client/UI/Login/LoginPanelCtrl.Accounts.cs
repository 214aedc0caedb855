namespace Kelto.Client.UI.Login;

// The views of the account service.
public sealed partial class LoginPanelCtrl
{
    public void ShowIosLogin()
    {
        // TODO: ask for a token, bind the buttons and show the saved accounts or the form.
    }
}
