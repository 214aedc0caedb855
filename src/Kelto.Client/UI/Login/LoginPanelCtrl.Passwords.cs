/*
 * Lets a player register, reset a password by phone or bind a tourist account, each in its own
 * containers. CurrClickType picks which Send method the shared confirm button runs; that method
 * checks the fields and either shows a tip or calls the account service. RegisterSuccess and
 * ShowChangePwdView carry a flow on after the service's answer, and IosLoginView brings the player
 * back to the first view.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Login;

// The three ways to give an account a password: registering, resetting it by phone, and binding a tourist account.
public sealed partial class LoginPanelCtrl
{
    private const string PasswordsDiffer = "两次密码要相同";

    /// <summary>
    /// Set by SendResetCode and read by SendNewPassword, because the phone field is emptied between
    /// the two steps.
    /// </summary>
    private string _phoneNum = "";

    public void RegisterSuccess()
    {
        View.m_imgSmallBG.Object.SetActive(true);
        // Saved before the other two calls: IosLoginView counts the saved accounts to choose its
        // view, and ClearRegisterView empties the fields read here.
        Service.UpdateIosAcountInfo(View.m_inputRegisteriosAcc.Text, View.m_inputRegisteriospwd.Text, SavedAccount.Registered);
        IosLoginView(IOS_LoginView_Res.register);
        ClearRegisterView();
    }

    /// <summary>The service has accepted the code, so the reset goes on to the new password.</summary>
    public void ShowChangePwdView()
    {
        CurrClickType = Click_Type.find_pwd_2;
        Hide(View.m_btnBack.Object, View.m_containerChangePwd);
        View.m_container4.SetActive(true);
        ClearFindPwd1View();
        Empty(View.m_inputIosNewPwd);
    }

    /// <summary>
    /// Only a text of 11 characters reaches the service; 10 or 12 bring the tip instead.
    /// </summary>
    private static void RequestCode(InputField phone, Action<string> request)
    {
        if (IsPhoneNum(phone.Text))
            request(phone.Text);
        else
            Util.ShowTip("请输入11位的手机号");
    }

    private void OnGetRegisterVerificationCode() => RequestCode(View.m_inputRegisteriosAcc, Service.ReqPhoneVerificationCode);

    private void GetVerificationCode() => RequestCode(View.m_inputIosFindPwd, Service.ReqGetPwdVerificationCode);

    private void OnRegisterIos()
    {
        CurrClickType = Click_Type.register;
        Hide(View.m_container1, View.m_imgSmallBG.Object);
        View.m_container5.SetActive(true);
        View.m_btnBack.Object.SetActive(true);
    }

    private void SendRegistration()
    {
        var (phone, code) = (View.m_inputRegisteriosAcc.Text, View.m_inputRegisteriosVerification.Text);
        var (password, again) = (View.m_inputRegisteriospwd.Text, View.m_inputRegisteriosconformpwd.Text);
        // The first failing check decides the tip: with phone and code both empty, only the
        // missing phone is reported.
        if (phone == "")
            Util.ShowTip("手机号码不能为空");
        else if (password == "" || again == "")
            Util.ShowTip("密码不能为空");
        else if (code == "")
            Util.ShowTip("验证码不能为空");
        else if (password != again)
            Util.ShowTip(PasswordsDiffer);
        else
            Service.Register(phone, code, password, again);
    }

    private void ClearRegisterView() => Empty(
        View.m_inputRegisteriosAcc, View.m_inputRegisteriospwd, View.m_inputRegisteriosconformpwd, View.m_inputRegisteriosVerification);

    private void OnFindIOSPwd()
    {
        CurrClickType = Click_Type.find_pwd_1;
        Hide(View.m_container1, View.m_container4);
        View.m_container6.SetActive(true);
        View.m_containerChangePwd.SetActive(true);
        View.m_btnBack.Object.SetActive(true);
    }

    private void SendResetCode()
    {
        _phoneNum = View.m_inputIosFindPwd.Text;
        if (IsPhoneNum(_phoneNum) && View.m_inputIosVerificationCode.Text is { Length: > 0 } code)
            Service.TryPwdVerificationCode(_phoneNum, code);
        else
            Util.ShowTip("请输入11位的手机号和验证码");
    }

    private void SendNewPassword()
    {
        if (View.m_inputIosNewPwd.Text is { Length: > 0 } password)
            Service.ResetPwdByPhone(_phoneNum, password);
        else
            Util.ShowTip("请输入新密码");
    }

    private void ClearFindPwd1View() => Empty(View.m_inputIosFindPwd, View.m_inputIosVerificationCode);

    private void ShowAccBdView()
    {
        View.m_container1.SetActive(false);
        View.m_container2.SetActive(true);
        // SendBinding and SaveBoundAccount read the account back from this label; with nothing
        // selected it is empty, and SendBinding stops at its first check.
        View.m_txtBdaccount.Text = _selected?.Account.Account ?? "";
    }

    private void SendBinding()
    {
        var (account, password, again) = (View.m_txtBdaccount.Text, View.m_inputBdpwd.Text, View.m_inputBdconformpwd.Text);
        if (account == "" || password == "" || again == "")
        {
            Util.ShowTip("账号或者密码不能为空");
        }
        else if (password != again)
        {
            Util.ShowTip(PasswordsDiffer);
        }
        else if (_selected is null)
        {
            Debuger.LogError("绑定账号发请求时选择的账号不能为空");
            ShowIosOtherAcc();
        }
        else
        {
            // The saved password goes along as the old one, so the player types only the new one,
            // twice.
            Service.ChangePwdByPwd(account, _selected.Account.Password, password);
        }
    }

    /// <summary>
    /// IosLoginView runs this before it counts the saved accounts, so the new password is stored by
    /// the time a view is chosen. The fields are emptied only after they have been read.
    /// </summary>
    private void SaveBoundAccount()
    {
        Service.UpdateIosAcountInfo(View.m_txtBdaccount.Text, View.m_inputBdpwd.Text, SavedAccount.Registered);
        Empty(View.m_inputBdpwd, View.m_inputBdconformpwd);
    }
}
