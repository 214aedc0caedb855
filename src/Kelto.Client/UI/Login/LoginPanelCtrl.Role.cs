using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.Net.Session;

namespace Kelto.Client.UI.Login;

// The form in which a new player names their character.
public sealed partial class LoginPanelCtrl
{
    private const string RoleMusic = "Sound_CreateRole";
    private const int ShortestName = 2;
    private const int LongestName = 7;

    private string _session = "";

    /// <summary>Whether the form is the present step.</summary>
    public bool IsCreateRole { get; set; }

    /// <param name="sess">The login server's session, which the request to create the character carries.</param>
    public void ShowCreateRolePanel(bool vis, string sess)
    {
        View.m_btnLogin1.Object.SetActive(false);
        NetConnection.Instance.SetWaitCreateRole();
        _session = sess;
        SetLoginView(false);
        if (vis)
            Util.AudioMgr.PlayBgm(null, RoleMusic);
        View.m_containerCreatnew.SetActive(vis);
        View.m_inputName.Text = "";
    }

    public void OnRandomNick(string nick) => View.m_inputName.Text = nick;

    private static void OnClickRandomNick() => NetConnection.Instance.RandomNike();

    /// <summary>The form belongs to the account that has left, and would stay over the next one's screens.</summary>
    private void AbandonRoleForm()
    {
        if (!IsCreateRole)
            return;

        (IsCreateRole, DirectEnterServer) = (false, false);
        ShowCreateRolePanel(false, "");
    }

    private void OnCreateRole()
    {
        var name = View.m_inputName.Text;
        if (name.Length is < ShortestName or > LongestName)
        {
            Util.ShowTip("角色名字数范围2-7个");
            return;
        }

        HttpManager.Instance.SendMisc("登录面板", "点击创建角色", "");
        NetConnection.Instance.CreateRole(_session, name, AppConst.ChannelID.ToString());
    }
}
