using Kelto.Client.UI.Widgets;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Layout;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Login;

// The choice of gate and server.
public sealed partial class LoginPanelView
{
    private const string ServerList = "#container_serverlist/";
    private const string ServerInput = "#container_serverchoose/";
    private const string ChosenServer = "#container_server/";
    private const string Switch = "#container_changeLogin/";

    [Child("#container_serverlist")] public SceneObject m_containerServerlist = null!;
    [Child(ServerList + "#btn_server")] public Button m_btnServer = null!;
    [Child(ServerList + "#btn_server/#txt_serverstat")] public Label m_txtServerstat = null!;
    [Child(ServerList + "#btn_server/#txt_serverstat1")] public Label m_txtServerstat1 = null!;
    [Child(ServerList + "#btn_server/#txt_serverstat2")] public Label m_txtServerstat2 = null!;
    [Child(ServerList + "#scroll_serverlist")] public ScrollView m_scrollServerlist = null!;
    [Child(ServerList + "#scroll_serverlist/#grid_server2")] public LayoutGroup m_gridServer2 = null!;
    [Child(ServerList + "#tabtn_cate")] public TabButton m_tabtnCate = null!;
    [Child(ServerList + "#tabtn_cate/#obj_cate0")] public TabButtonView m_objCate0 = null!;
    [Child(ServerList + "#tabtn_cate/#obj_cate1")] public TabButtonView m_objCate1 = null!;
    [Child(ServerList + "#tabtn_cate/#obj_cate2")] public TabButtonView m_objCate2 = null!;
    [Child(ServerList + "#tabtn_cate/#obj_cate3")] public TabButtonView m_objCate3 = null!;
    [Child(ServerList + "#tabtn_cate/#obj_cate4")] public TabButtonView m_objCate4 = null!;
    [Child(ServerList + "#txt_serverstat4")] public Label m_txtServerstat4 = null!;
    [Child(ServerList + "#txt_serverstat5")] public Label m_txtServerstat5 = null!;
    [Child(ServerList + "#txt_serverstat6")] public Label m_txtServerstat6 = null!;

    [Child("#container_serverchoose")] public SceneObject m_containerServerchoose = null!;
    [Child(ServerInput + "#btn_confirm")] public Button m_btnConfirm = null!;
    [Child(ServerInput + "#input_serverchoose")] public InputField m_inputServerchoose = null!;
    [Child(ServerInput + "#input_serverchoose/#txt_input_choose")] public Label m_txtInput_choose = null!;

    [Child("#container_changeLogin")] public SceneObject m_containerChangeLogin = null!;
    [Child(Switch + "#btn_changeLogin")] public Button m_btnChangeLogin = null!;
    [Child(Switch + "#container_backtologin")] public SceneObject m_containerBacktologin = null!;

    [Child("#container_server")] public SceneObject m_containerServer = null!;
    [Child(ChosenServer + "#btn_changeServer")] public Button m_btnChangeServer = null!;
    [Child(ChosenServer + "#btn_confirm_server")] public Button m_btnConfirm_server = null!;
    [Child(ChosenServer + "#container_serverinfo")] public SceneObject m_containerServerinfo = null!;
    [Child(ChosenServer + "#container_serverinfo/#btn_changesever")] public Button m_btnChangesever = null!;
    [Child(ChosenServer + "#container_serverinfo/#txt_serverstat1_choosed")] public Label m_txtServerstat1_choosed = null!;
    [Child(ChosenServer + "#container_serverinfo/#txt_serverstat_choosed")] public Label m_txtServerstat_choosed = null!;

    [Child("#scroll_gatelist")] public ScrollView m_scrollGatelist = null!;
    [Child("#scroll_gatelist/#grid_server")] public LayoutGroup m_gridServer = null!;
}
