using Kelto.Client.Core;
using Kelto.Client.Net.Accounts;
using Kelto.Client.Net.Session;
using Kelto.Client.UI.Relays;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Login;

// The views of the account service: moving between them, and signing in.
public sealed partial class LoginPanelCtrl
{
    private const int PhoneNumberLength = 11;

    /// <summary>The view that is showing, and so what the one confirm button does.</summary>
    public enum Click_Type
    {
        none,
        other_enter_game,
        have_acc_enter_game,
        find_pwd_1,
        find_pwd_2,
        have_acc_reinput_pwd,
        register,
        account_bd,
    }

    /// <summary>What has brought the player back to the first view.</summary>
    public enum IOS_LoginView_Res
    {
        start,
        change_pwd_by_phone,
        register,
        back,
        change_pwd_by_pwd,
    }

    public Click_Type CurrClickType { get; set; }

    /// <summary>Whether to offer playing as a tourist. The game as shipped does not.</summary>
    public bool isShowYouKe { get; set; }

    private static HttpLogin Service => HttpLogin.Instance;

    public void ShowIosLogin()
    {
        Service.GetToken();
        View.m_btnGo1.Clicked.Set(OnIosClick);
        View.m_btnBack.Clicked.Set(OnIosBack);
        View.m_btnYouke.Clicked.Set(OnIosVisitors);
        View.m_tabtnSelectAccount.m_tabClickEvent = OnIosTabutton;
        BindLink(View.m_txt7, OnFindIOSPwd);
        BindLink(View.m_txt8, OnRegisterIos);
        BindLink(View.m_txt12, OnGetRegisterVerificationCode);
        BindLink(View.m_txt20, GetVerificationCode);
        View.m_btnRealName.Object.SetActive(false);
        IosLoginView(IOS_LoginView_Res.start);
    }

    /// <summary>Goes back to the saved accounts, or to the form if there are none or the player came from it.</summary>
    public void IosLoginView(IOS_LoginView_Res res)
    {
        View.m_container1.SetActive(true);
        Hide(View.m_container5, View.m_container6, View.m_container2, View.m_btnBack.Object);
        if (res == IOS_LoginView_Res.change_pwd_by_pwd)
            SaveBoundAccount();
        else if (res is IOS_LoginView_Res.start or IOS_LoginView_Res.register)
            Empty(View.m_inputIosAcc, View.m_inputIospwd);
        else
            Empty(View.m_inputIospwd);

        var hasSaved = Service.GetIosAccountInfo().Count > 0;
        View.m_tabtnSelectAccount.EventIsValid = hasSaved;
        if (hasSaved && res != IOS_LoginView_Res.back)
            ShowIosHaveAcc();
        else
            ShowIosOtherAcc();
    }

    /// <summary>The service has signed the player in. Without a password, the account is saved as it stands in the view.</summary>
    public void IOSLoginSucc(string? userId, string? pwd, string isTourist)
    {
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(pwd))
        {
            if (CurrClickType == Click_Type.account_bd)
            {
                ShowAccBdView();
                return;
            }

            (userId, pwd) = EnteredAccount();
        }

        Service.UpdateIosAcountInfo(userId, pwd, isTourist);
        View.m_containerIos.SetActive(false);

        // The service takes a real name only from someone who is signed in.
        View.m_btnRealName.Object.SetActive(!IsAgeKnown);
        NetConnection.Instance.IOSLoginSuc();
    }

    private static bool IsPhoneNum(string text) => text.Length == PhoneNumberLength;

    /// <summary>The service makes up the tourist's account and password, and signs the tourist in.</summary>
    private static void OnIosVisitors() => Service.TouristRegistration();

    private static void BindLink(Component link, Action onClick) => UIEventListener.Get(link.Object).onClickVorn = _ => onClick();

    private static void Empty(params ReadOnlySpan<InputField> inputs)
    {
        foreach (var input in inputs)
            input.Text = "";
    }

    private static void IosLogin((string? Account, string? Password) entered)
    {
        if (entered is not ({ Length: > 0 } account, { Length: > 0 } password))
            Util.ShowTip("账号和密码不能为空");
        else if (IsPhoneNum(account))
            Service.LoginByPhone(account, password);
        else
            Service.LoginByTOVONum(account, password);
    }

    private (string? Account, string? Password) EnteredAccount() => CurrClickType switch
    {
        Click_Type.other_enter_game => (View.m_inputIosAcc.Text, View.m_inputIospwd.Text),
        Click_Type.have_acc_enter_game => (_selected?.Account.Account, _selected?.Account.Password),
        Click_Type.have_acc_reinput_pwd => (View.m_txt5.Text, View.m_inputIosHavepwd.Text),
        _ => default,
    };

    private void ShowIosOtherAcc()
    {
        CurrClickType = Click_Type.other_enter_game;
        Hide(View.m_containerReinput, View.m_scrollAcc.Object);
        View.m_containerOther.SetActive(true);
        View.m_btnYouke.Object.SetActive(isShowYouKe);
        View.m_tabtnSelectAccount.SelectButton(View.m_objOther.Object);
    }

    private void OnIosClick()
    {
        switch (CurrClickType)
        {
            case Click_Type.other_enter_game or Click_Type.have_acc_reinput_pwd:
                IosLogin(EnteredAccount());
                break;
            case Click_Type.have_acc_enter_game:
                SignInSelected();
                break;
            case Click_Type.find_pwd_1:
                SendResetCode();
                break;
            case Click_Type.find_pwd_2:
                SendNewPassword();
                break;
            case Click_Type.register:
                SendRegistration();
                break;
            case Click_Type.account_bd:
                SendBinding();
                break;
            default:
                Debuger.LogError("当前ios点击类型为none");
                break;
        }
    }

    private void OnIosBack()
    {
        View.m_imgSmallBG.Object.SetActive(true);
        if (CurrClickType is not (Click_Type.find_pwd_1 or Click_Type.register))
            return;

        ClearFindPwd1View();
        ClearRegisterView();
        IosLoginView(IOS_LoginView_Res.back);
    }
}
