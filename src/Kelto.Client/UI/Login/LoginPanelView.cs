using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Layout;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Login;

/// <summary>The pieces of the login panel. Their paths are the contract with its template, which must have every one.</summary>
public sealed partial class LoginPanelView : PanelBase
{
    private const string Update = "#container_update/";
    private const string Form = "#container_login/";
    private const string MoreAccounts = Form + "#container_moreaccount/";
    private const string NewRole = "#container_creatnew/";
    private const string RealName = "#container_RealName/";

    /// <summary>The panel itself, below which every piece is found. It outlives the pieces.</summary>
    public Transform m_Trans = null!;

    [Child("#img_Bg")] public Image m_imgBg = null!;
    [Child("#btn_activity")] public Button m_btnActivity = null!;
    [Child("#container_logo")] public SceneObject m_containerLogo = null!;
    [Child("#btn_login1")] public Button m_btnLogin1 = null!;
    [Child("Text2/#btn_filings")] public Button m_btnFilings = null!;
    [Child("#btn_realname")] public Button m_btnRealName = null!;
    [Child("img_black")] public SceneObject m_imgBlack = null!;

    [Child("#container_update")] public SceneObject m_containerUpdate = null!;
    [Child(Update + "#btn_cancel_update")] public Button m_btnCancel_update = null!;
    [Child(Update + "#btn_confirm_update")] public Button m_btnConfirm_update = null!;
    [Child(Update + "#txt_updateinfo")] public Label m_txtUpdateinfo = null!;

    [Child("#container_healthinfo")] public SceneObject m_containerHealthinfo = null!;
    [Child("#container_healthinfo/#txt_warning1")] public Label m_txtWarning1 = null!;
    [Child("#container_healthinfo/#txt_warning2")] public Label m_txtWarning2 = null!;

    [Child("#container_login")] public SceneObject m_containerLogin = null!;
    [Child(Form + "#btn_QQ")] public Button m_btnQQ = null!;
    [Child(Form + "#btn_forgetpassword")] public Button m_btnForgetpassword = null!;
    [Child(Form + "#btn_help")] public Button m_btnHelp = null!;
    [Child(Form + "#btn_login")] public Button m_btnLogin = null!;
    [Child(Form + "#btn_moreaccount")] public Button m_btnMoreaccount = null!;
    [Child(Form + "#btn_register")] public Button m_btnRegister = null!;
    [Child(Form + "#btn_wechat")] public Button m_btnWechat = null!;
    [Child(Form + "#container_moreaccount")] public SceneObject m_containerMoreaccount = null!;
    [Child(MoreAccounts + "#container_moreaccount1")] public SceneObject m_containerMoreaccount1 = null!;
    [Child(MoreAccounts + "#container_moreaccount1/#btn_delete")] public Button m_btnDelete = null!;
    [Child(MoreAccounts + "#container_moreaccount1/#txt_account")] public Label m_txtAccount = null!;
    [Child(MoreAccounts + "#scroll_moreaccount")] public ScrollView m_scrollMoreaccount = null!;
    [Child(MoreAccounts + "#scroll_moreaccount/#grid_moreaccount")] public LayoutGroup m_gridMoreaccount = null!;
    [Child(Form + "#input_account")] public InputField m_inputAccount = null!;
    [Child(Form + "#input_password")] public InputField m_inputPassword = null!;
    [Child(Form + "#input_password/#btn_showpassword")] public Button m_btnShowpassword = null!;

    [Child("#container_creatnew")] public SceneObject m_containerCreatnew = null!;
    [Child(NewRole + "#btn_confirm_creatnew")] public Button m_btnConfirm_creatnew = null!;
    [Child(NewRole + "#btn_random")] public Button m_btnRandom = null!;
    [Child(NewRole + "#input_name")] public InputField m_inputName = null!;

    [Child("#container_welcome")] public SceneObject m_containerWelcome = null!;
    [Child("#container_welcome/#txt_welcomeback")] public Label m_txtWelcomeback = null!;

    [Child("#loading_view")] public LoadingBarView m_loadingView = null!;
    [Child("#loading_view/#txt_content")] public Label m_txtContent = null!;

    [Child("#container_RealName")] public SceneObject m_containerRealName = null!;
    [Child(RealName + "#btn_back2")] public Button m_btnBack2 = null!;
    [Child(RealName + "#btn_bangding")] public Button m_btnBangding = null!;
    [Child(RealName + "#btn_close")] public Button m_btnCloseRealName = null!;
    [Child(RealName + "#input_account1")] public InputField m_inputAccount1 = null!;
    [Child(RealName + "#input_password1")] public InputField m_inputPassword1 = null!;
    [Child(RealName + "#txt_zhanghao")] public Label m_txtZhanghao = null!;

    protected override void OnCreate()
    {
        m_Trans = Transform;
        ChildAttribute.Bind(this);
    }

    protected override void OnDestroy() => ChildAttribute.Clear(this);
}
