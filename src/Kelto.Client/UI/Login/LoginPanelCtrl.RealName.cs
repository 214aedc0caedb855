using Kelto.Client.Core;
using Kelto.Client.Net.Accounts;

namespace Kelto.Client.UI.Login;

// The form for the player's real name and identity number, from which the account service tells their age.
public sealed partial class LoginPanelCtrl
{
    private const string CidPasses = "true";

    private static bool IsAgeKnown => AppConst.PlayerAge > 0;

    /// <summary>"true" for a sound identity number, and otherwise what is wrong with it.</summary>
    public static string CheckCidInfo(string cid) => IdentityNumber.FindFault(cid) ?? CidPasses;

    public void ReadName()
    {
        View.m_containerRealName.SetActive(true);
        View.m_txtZhanghao.Text = HttpLogin.Instance.UserId ?? "";
    }

    public void CloseReadName()
    {
        _view?.m_containerRealName.SetActive(false);
        if (IsAgeKnown)
            _view?.m_btnRealName.Object.SetActive(false);
    }

    private void OnRealName()
    {
        var (number, name) = (View.m_inputAccount1.Text, View.m_inputPassword1.Text);
        if (number == "")
            Util.ShowTip("身份证号不能为空");
        else if (name == "")
            Util.ShowTip("姓名不能为空");
        else if (CheckCidInfo(number) is not CidPasses and var fault)
            Util.ShowTip(fault);
        else
            HttpLogin.Instance.RealName(number.ToLowerInvariant(), name);
    }
}
