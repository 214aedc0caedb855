/*
 * Turns the account service's answers into stored state and calls on the login screen. Post hands
 * the text to ParseResult, which sorts it into unreadable, refused or accepted; OnRefused shows a
 * tip, and OnAccepted acts by the kind of request. The token, sid, user id and session stored here
 * are what later requests send, so the order of answers matters.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Net.Session;
using static Kelto.Client.UI.Login.LoginPanelCtrl;

namespace Kelto.Client.Net.Accounts;

// Answers hold tokens and sessions, so nothing of them but the status is ever logged.
public sealed partial class HttpLogin
{
    private const int Success = 0;
    private const int WrongPassword = 1103;

    /// <summary>
    /// An unlisted or missing status gives null, and then no tip is shown.
    /// </summary>
    private static string? TipFor(int? status) => status switch
    {
        1002 => "信息错误",
        1006 => "签名失败",
        WrongPassword => "密码错误",
        4011 => "密码不符合规范或密码太过简单",
        4047 => "30s内同一个手机不能重复发送验证码",
        4048 => "手机号已经存在，不能用于注册（绑定）",
        4053 => "所提交的手机未绑定托沃号，不能进行操作",
        20014 => "session过期",
        20016 => "不是有效的身份证信息",
        50002 => "无效的奎洛SDK session",
        _ => null,
    };

    private static void OnRefused(ReqType type, int? status)
    {
        // Binding a tourist account begins with signing in to it.
        if (type == ReqType.ReqLogin && Panel is { CurrClickType: Click_Type.account_bd } panel)
            panel.CurrClickType = Click_Type.have_acc_enter_game;

        Debuger.Log("请求返回错误码:{0}<<<{1}", type, status);
        if (TipFor(status) is { } tip)
            Util.ShowTip(tip);
        if (status == WrongPassword)
            Panel?.PwdError();
    }

    private void ParseResult(string? text, ReqType type)
    {
        // Even a refusal shows that the service was reached, so the retry count, which all kinds
        // of request share, starts again.
        _tryCount = 0;
        Util.CloseSimpleLoadingPanel();
        // An object without status_code gives null, which is not Success and so counts as a
        // refusal.
        if (JsonFields.Parse(text) is not { } answer)
            Debuger.LogWarning("The account service's answer to {0} is not a JSON object.", type);
        else if (answer.Integer("status_code") is var status and not Success)
            OnRefused(type, status);
        else
            OnAccepted(type, answer);
    }

    private void OnAccepted(ReqType type, JsonFields answer)
    {
        // A new ReqType needs a case here, or its success passes without a trace.
        switch (type)
        {
            case ReqType.ReqToken:
                _token = answer["token"];
                Debuger.Log("Token请求成功：");
                break;
            case ReqType.ReqLogin:
                OnSignedIn(answer);
                break;
            case ReqType.ExitLogin:
                Debuger.Log("退出登录成功");
                break;
            case ReqType.ReqRegister:
                Util.ShowTip("注册成功");
                Panel?.RegisterSuccess();
                break;
            case ReqType.ReqPhoneVerificationCode or ReqType.ReqGetPwdVerificationCode:
                // Both kinds of code share this one sid, so the later answer replaces the earlier.
                _sid = answer["sid"];
                Util.ShowTip("手机验证码请求成功");
                break;
            case ReqType.TryPwdVerificationCode:
                Panel?.ShowChangePwdView();
                break;
            case ReqType.ResetPwdByPhone:
                Util.ShowTip("密码重置成功");
                Panel?.IosLoginView(IOS_LoginView_Res.change_pwd_by_phone);
                break;
            case ReqType.Tourist:
                OnTouristRegistered(answer);
                break;
            case ReqType.ChangePwdBypwd:
                Util.ShowTip("游客绑定成功");
                Panel?.IosLoginView(IOS_LoginView_Res.change_pwd_by_pwd);
                break;
            case ReqType.RealName:
                OnIdentified(answer);
                break;
        }
    }

    /// <summary>
    /// The password is not at hand here and goes on as null. The tourist flag comes from the
    /// accounts saved on the device; an id not found there counts as registered.
    /// </summary>
    private void OnSignedIn(JsonFields answer)
    {
        (UserId, Session) = (answer["userId"], answer["session"]);
        Debuger.Log("登录成功：");
        TakeAge(answer);
        Panel?.IOSLoginSucc(UserId, null, GetIosAccountInfoByUserId(UserId)?.TouristFlag ?? SavedAccount.Registered);
    }

    /// <summary>
    /// The password comes from _randomPwd and not from the answer, so TouristRegistration must not
    /// run again before this.
    /// </summary>
    private void OnTouristRegistered(JsonFields answer)
    {
        (UserId, Session) = (answer["userId"], answer["session"]);
        Debuger.Log("注册登录成功：");
        Panel?.IOSLoginSucc(UserId, _randomPwd, SavedAccount.Tourist);
    }

    private void OnIdentified(JsonFields answer)
    {
        TakeAge(answer);
        if (AppConst.PlayerAge >= 1)
            NetConnection.Instance.ReqConnectInfoStart(null);
    }

    /// <summary>
    /// Missing fields count as 0. SetAge drops an unverified age: 20 with isAuth 0 is passed on as
    /// 0, with isAuth 1 as 20.
    /// </summary>
    private void TakeAge(JsonFields answer) => SetAge(answer.Integer("age") ?? 0, answer.Integer("isAuth") ?? 0);
}
