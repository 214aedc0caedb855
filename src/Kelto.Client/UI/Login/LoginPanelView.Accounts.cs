using Kelto.Client.UI.Widgets;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Layout;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Login;

// The views of the account service.
public sealed partial class LoginPanelView
{
    private const string Own = "#container_ios/";
    private const string SignIn = Own + "#container_1/";
    private const string SavedItem = SignIn + "#container_accountItem/";
    private const string OtherAccount = SignIn + "#container_other/";
    private const string Binding = Own + "#container_2/";
    private const string Registration = Own + "#container_5/";
    private const string Recovery = Own + "#container_6/";

    [Child("#container_ios")] public SceneObject m_containerIos = null!;
    [Child(Own + "#btn_back")] public Button m_btnBack = null!;
    [Child(Own + "#btn_bd")] public Button m_btnBd = null!;
    [Child(Own + "#btn_bd/#txt_18")] public Label m_txt18 = null!;
    [Child(Own + "#btn_go1")] public Button m_btnGo1 = null!;
    [Child(Own + "#btn_youke")] public Button m_btnYouke = null!;
    [Child(Own + "#btn_youke/#txt_youke")] public Label m_txtYouke = null!;
    [Child(Own + "#img_smallBG")] public Image m_imgSmallBG = null!;

    [Child(Own + "#container_6")] public SceneObject m_container6 = null!;
    [Child(Recovery + "#container_4")] public SceneObject m_container4 = null!;
    [Child(Recovery + "#container_4/#input_iosNewPwd")] public InputField m_inputIosNewPwd = null!;
    [Child(Recovery + "#container_changePwd")] public SceneObject m_containerChangePwd = null!;
    [Child(Recovery + "#container_changePwd/#input_iosFindPwd")] public InputField m_inputIosFindPwd = null!;
    [Child(Recovery + "#container_changePwd/#input_iosVerificationCode")] public InputField m_inputIosVerificationCode = null!;
    [Child(Recovery + "#container_changePwd/#txt_20")] public Label m_txt20 = null!;
    [Child(Recovery + "#txt_ok2")] public Label m_txtOk2 = null!;

    [Child(Own + "#container_5")] public SceneObject m_container5 = null!;
    [Child(Registration + "#input_registeriosAcc")] public InputField m_inputRegisteriosAcc = null!;
    [Child(Registration + "#input_registeriosVerification")] public InputField m_inputRegisteriosVerification = null!;
    [Child(Registration + "#input_registeriosconformpwd")] public InputField m_inputRegisteriosconformpwd = null!;
    [Child(Registration + "#input_registeriospwd")] public InputField m_inputRegisteriospwd = null!;
    [Child(Registration + "#txt_12")] public Label m_txt12 = null!;
    [Child(Registration + "#txt_17")] public Label m_txt17 = null!;

    [Child(Own + "#container_1")] public SceneObject m_container1 = null!;
    [Child(SignIn + "#container_accountItem")] public SceneObject m_containerAccountItem = null!;
    [Child(SavedItem + "#img_numberBG")] public Image m_imgNumberBG = null!;
    [Child(SavedItem + "#img_numberBGSelect")] public Image m_imgNumberBGSelect = null!;
    [Child(SavedItem + "#img_quillo")] public Image m_imgQuillo = null!;
    [Child(SavedItem + "#img_youke")] public Image m_imgYouke = null!;
    [Child(SavedItem + "#txt_1")] public Label m_txt1 = null!;
    [Child(SignIn + "#container_other")] public SceneObject m_containerOther = null!;
    [Child(OtherAccount + "#input_iosAcc")] public InputField m_inputIosAcc = null!;
    [Child(OtherAccount + "#input_iospwd")] public InputField m_inputIospwd = null!;
    [Child(OtherAccount + "#input_iospwd/#btn_iosshowpassword")] public Button m_btnIosshowpassword = null!;
    [Child(OtherAccount + "#txt_7")] public Label m_txt7 = null!;
    [Child(OtherAccount + "#txt_8")] public Label m_txt8 = null!;
    [Child(SignIn + "#container_reinput")] public SceneObject m_containerReinput = null!;
    [Child(SignIn + "#container_reinput/#input_iosHavepwd")] public InputField m_inputIosHavepwd = null!;
    [Child(SignIn + "#container_reinput/#txt_5")] public Label m_txt5 = null!;
    [Child(SignIn + "#scroll_acc")] public ScrollView m_scrollAcc = null!;
    [Child(SignIn + "#scroll_acc/#grid_acc")] public LayoutGroup m_gridAcc = null!;
    [Child(SignIn + "#tabtn_selectAccount")] public TabButton m_tabtnSelectAccount = null!;
    [Child(SignIn + "#tabtn_selectAccount/#obj_have")] public TabButtonView m_objHave = null!;
    [Child(SignIn + "#tabtn_selectAccount/#obj_other")] public TabButtonView m_objOther = null!;
    [Child(SignIn + "#txt_2")] public Label m_txt2 = null!;

    [Child(Own + "#container_2")] public SceneObject m_container2 = null!;
    [Child(Binding + "#input_bdconformpwd")] public InputField m_inputBdconformpwd = null!;
    [Child(Binding + "#input_bdpwd")] public InputField m_inputBdpwd = null!;
    [Child(Binding + "#txt_bd")] public Label m_txtBd = null!;
    [Child(Binding + "#txt_bdaccount")] public Label m_txtBdaccount = null!;
}
