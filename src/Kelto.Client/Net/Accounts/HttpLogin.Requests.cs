/*
 * Builds the fields of each account request and sends them through Post, which adds the service
 * number, app id and time and signs the whole. Signing in takes an answered GetToken first,
 * because its token and anti-robot pair are sent along. Registering and resetting a password take
 * a code request first, whose phone and sid PostAfterCode checks. Requests with an entry in
 * _repeats are made again by ReqError after a network failure; the others end in a notice.
 */
using System.Security.Cryptography;
using Kelto.Client.Assets.Update;
using Kelto.Client.Core;

namespace Kelto.Client.Net.Accounts;

// The service relies on each operation's own form of a password: digested twice, once or not at all.
public sealed partial class HttpLogin
{
    private const int GET_TOKEN_SERVERID = 2001;
    private const int LOGIN_SERVERID = 2002;
    private const int CHANGE_PWD_BY_PWD = 2004;
    private const int EXITLOGIN_SERVERID = 2005;
    private const int VISITORS_LOGIN_SERVERID = 2007;
    private const int REQPHONEVERIFICATIONCODE_SERVERID = 2009;
    private const int REGISTER_SERVERID = 2010;
    private const int REQGETPWDVERIFICATIONCODE_SERVERID = 2013;
    private const int TRYPWDVERIFICATIONCODE_SERVERID = 2014;
    private const int RESETPWDBYPHONE_SERVERID = 2015;
    private const int REAL_NAME = 2030;

    private const int AntiRobotUdidType = 6;
    private const string PhoneUdidType = "7";
    private const string TovoNumUdidType = "255";
    private const int TouristPasswordLength = 6;

    private string? _token;
    private int _antiRobotUdidType;
    private string? _antiRobotUdid;
    private string? _sid;
    private string? _phoneNum;
    /// <summary>
    /// Kept until the answer, when OnTouristRegistered passes it to the login screen.
    /// </summary>
    private string? _randomPwd;

    private (string, string?)[] AntiRobotFields => [("anti_robot_udid_type", $"{_antiRobotUdidType}"), ("anti_robot_udid", _antiRobotUdid)];

    /// <summary>Asks for the token that signing in needs.</summary>
    public void GetToken()
    {
        // The repeat is the whole method, so a retry sends a new time and new digests of it.
        _repeats[ReqType.ReqToken] = GetToken;
        // Read once and handed to Post, which would otherwise read the clock again, perhaps a
        // second later than the time digested in private_key.
        var time = Now();
        (_antiRobotUdidType, _antiRobotUdid) = (AntiRobotUdidType, Util.md5(time));
        var privateKey = Util.md5(time + Deployment.AccountKeySeparator + Deployment.AccountAppKey);
        Post(ReqType.ReqToken, GET_TOKEN_SERVERID, [("private_key", privateKey), .. AntiRobotFields], time);
    }

    /// <summary>Has a new account made, with a password that the player never sees, and signs in to it.</summary>
    public void TouristRegistration()
    {
        _randomPwd = RandomPwd();
        // No repeat is stored, so a network failure ends in a notice. The password is digested
        // once here, but twice in Login.
        Post(ReqType.Tourist, VISITORS_LOGIN_SERVERID, SignInFields([("udid_type", ""), ("udid", "")], Util.md5(_randomPwd)));
    }

    public void TouristLogin(string uid, string pwd) => Login(udidType: "", udid: "", uid, pwd);

    /// <summary>
    /// A phone goes into udid and leaves uid empty; the other two logins do the reverse.
    /// </summary>
    public void LoginByPhone(string phoneNum, string pwd) => Login(PhoneUdidType, phoneNum, uid: "", pwd);

    public void LoginByTOVONum(string tovoNum, string pwd) => Login(TovoNumUdidType, udid: "", tovoNum, pwd);

    public void ChangePwdByPwd(string userId, string pwd, string newPwd) => Post(
        ReqType.ChangePwdBypwd,
        CHANGE_PWD_BY_PWD,
        [("session", Session), ("uid", userId), ("old_passwd", Util.md5(pwd)), ("new_passwd", Util.md5(newPwd))]);

    public void ExitLogin()
    {
        if (string.IsNullOrEmpty(Session) || string.IsNullOrEmpty(UserId))
            Debuger.LogError("你还没有登录成功，不能退出登录");
        else
            Post(ReqType.ExitLogin, EXITLOGIN_SERVERID, [("session", Session), ("uid", UserId)]);
    }

    /// <summary>Has a code for registering sent to a phone.</summary>
    public void ReqPhoneVerificationCode(string phoneNum) =>
        RequestCode(ReqType.ReqPhoneVerificationCode, REQPHONEVERIFICATIONCODE_SERVERID, phoneNum);

    public void Register(string phoneNum, string phoneVerificationCode, string pwd, string cfmPwd) => PostAfterCode(
        ReqType.ReqRegister,
        REGISTER_SERVERID,
        phoneNum,
        [("sesscode", phoneVerificationCode), ("sid", _sid), ("pwd", pwd), ("cfmpwd", cfmPwd)]);

    /// <summary>Has a code for resetting the password sent to a phone.</summary>
    public void ReqGetPwdVerificationCode(string phoneNum) =>
        RequestCode(ReqType.ReqGetPwdVerificationCode, REQGETPWDVERIFICATIONCODE_SERVERID, phoneNum);

    public void TryPwdVerificationCode(string phoneNum, string phoneVerificationCode) => PostAfterCode(
        ReqType.TryPwdVerificationCode, TRYPWDVERIFICATIONCODE_SERVERID, phoneNum, [("sesscode", phoneVerificationCode), ("sid", _sid)]);

    public void ResetPwdByPhone(string phoneNum, string pwd) =>
        PostAfterCode(ReqType.ResetPwdByPhone, RESETPWDBYPHONE_SERVERID, phoneNum, [("newpwd", pwd)]);

    /// <summary>
    /// Needs a sign-in first, which sets UserId and Session.
    /// </summary>
    public void RealName(string identity, string name) =>
        Post(ReqType.RealName, REAL_NAME, [("identity", identity), ("uid", UserId), ("real_name", name), ("session", Session)]);

    // Digits, capitals and small letters are equally likely, whatever their numbers.
    private static string RandomPwd()
    {
        ReadOnlySpan<string> classes = ["0123456789", "ABCDEFGHIJKLMNOPQRSTUVWXYZ", "abcdefghijklmnopqrstuvwxyz"];
        // A class is drawn for each place, repeats allowed, and then a character from it. At each
        // place a given digit has a chance of 1/3 × 1/10 = 1/30, a given letter 1/3 × 1/26 = 1/78.
        return string.Concat(RandomNumberGenerator.GetItems(classes, TouristPasswordLength).Select(
            choices => RandomNumberGenerator.GetString(choices, length: 1)));
    }

    /// <summary>
    /// The digest is sent as it comes, so the caller chooses its form. The order of the fields does
    /// not affect the signature, for which SignedForm sorts them by name.
    /// </summary>
    private (string, string?)[] SignInFields((string, string?)[] account, string passwordDigest) =>
    [
        ("token", _token), .. AntiRobotFields, .. account, ("open_udid", ""), ("passwd", passwordDigest), ("sdk_version", "1"),
        ("game_version", $"{Config.Instance.LocalVerionInfo.version}"),
    ];

    private void Login(string udidType, string udid, string uid, string pwd)
    {
        // The repeat calls Login and not Post, so that a retry reads the token and the anti-robot
        // pair anew.
        _repeats[ReqType.ReqLogin] = () => Login(udidType, udid, uid, pwd);
        var fields = SignInFields([("udid_type", udidType), ("udid", udid), ("uid", uid)], Util.md5(Util.md5(pwd)));
        Post(ReqType.ReqLogin, LOGIN_SERVERID, fields);
    }

    private void RequestCode(ReqType type, int service, string phoneNum)
    {
        // Lets PostAfterCode turn away another phone: after a code for phone A, a Register for
        // phone B only logs an error.
        _phoneNum = phoneNum;
        PostRepeatably(type, service, [("phone", phoneNum)]);
    }

    private void PostAfterCode(ReqType type, int service, string phoneNum, (string, string?)[] fields)
    {
        // Use does not clear the sid, so after TryPwdVerificationCode the same phone passes here
        // again for ResetPwdByPhone.
        if (string.IsNullOrEmpty(_sid) || phoneNum != _phoneNum)
            Debuger.LogError("请先获取手机验证码");
        else
            PostRepeatably(type, service, [("phone", phoneNum), .. fields]);
    }

    private void PostRepeatably(ReqType type, int service, (string, string?)[] fields)
    {
        // The fields are fixed here, sid included, while Post takes a new time and signature for
        // each try. A newer request of the same kind replaces this entry.
        _repeats[type] = () => Post(type, service, fields);
        Post(type, service, fields);
    }
}
