using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Net.Http;
using Kelto.Client.UI.Login;

namespace Kelto.Client.Net.Accounts;

/// <summary>
/// The client of the maker's account service. Each operation is one signed post behind the spinner, and its answer goes to the login
/// screen. What the service hands out is kept for the whole run, logouts included.
/// </summary>
public sealed partial class HttpLogin : Singleton<HttpLogin>
{
    private const string ServicePath = "/account_service.php";
    private const string RetryTimer = "Http_ReqError_TimerName";
    private const int RetryDelayMs = 1000;
    private const int MostRetries = 3;

    /// <summary>How to make the last request of each kind again, for the kinds that may be repeated.</summary>
    private readonly Dictionary<ReqType, Action> _repeats = [];
    private int _tryCount;

    private enum ReqType
    {
        ReqToken,
        ReqLogin,
        ExitLogin,
        ReqRegister,
        ReqPhoneVerificationCode,
        ReqGetPwdVerificationCode,
        TryPwdVerificationCode,
        ResetPwdByPhone,
        Tourist,
        ChangePwdBypwd,
        RealName,
    }

    public string? Session { get; private set; }

    public string? UserId { get; private set; }

    private static LoginPanelCtrl? Panel => LoginPanelCtrl.Instance;

    /// <summary>The accounts used on this device, the oldest first.</summary>
    public List<SavedAccount> GetIosAccountInfo() => SavedAccounts.Load();

    public SavedAccount? GetIosAccountInfoByUserId(string? userId) => GetIosAccountInfo().Find(saved => saved.Account == userId);

    /// <summary>Saves an account as the newest. Nothing is saved without both a name and a password.</summary>
    public void UpdateIosAcountInfo(string? newAcc, string? newPwd, string isTourist)
    {
        if (string.IsNullOrEmpty(newAcc) || string.IsNullOrEmpty(newPwd))
            return;

        SavedAccounts.Save([.. GetIosAccountInfo().Where(saved => saved.Account != newAcc), new(newAcc, newPwd, isTourist)]);
        LocalStorage.SetString(LocalStorageKey.IOS_LOGIN_NEWST_USER_ID, newAcc);
    }

    /// <summary>An age counts only once the service has verified it.</summary>
    public void SetAge(int age, int isAuth) => Util.SetAge(isAuth != 0 ? age : 0);

    private static string Now() => $"{Game.Time.Clock.GetUtcNow().ToUnixTimeSeconds()}";

    private void Post(ReqType type, int service, (string, string?)[] fields, string? time = null)
    {
        Util.ShowSimpleLoadingPanel();
        var form = SignedForm.Build(
            [("service", $"{service}"), ("app_id", Deployment.AccountAppId), ("time", time ?? Now()), .. fields],
            Deployment.AccountSigningKey);
        HttpManager.Instance.Request(
            Deployment.AccountHost + ServicePath, form, "POST", answer => ParseResult(answer as string, type), _ => ReqError(type),
            DocumentLimits.AccountAnswer);
        HttpManager.Instance.ContinueCommonRequest();
    }

    private void ReqError(ReqType type)
    {
        if (!_repeats.ContainsKey(type))
            ShowNetworkNotice(static () => { });
        else if (_tryCount < MostRetries)
            Util.TimerMgr.SetTimeout(RetryTimer, RetryDelayMs, _ => Repeat(type));
        else
            ShowNetworkNotice(() => OnTryReq(type));
    }

    private void Repeat(ReqType type)
    {
        _tryCount++;
        _repeats[type]();
    }

    private static void ShowNetworkNotice(Action confirm)
    {
        Util.CloseSimpleLoadingPanel();
        Panel?.ShowDownloadTip("网络连接失败，请检查网络并重试！", confirm);
    }

    private void OnTryReq(ReqType type)
    {
        _tryCount = 0;
        Util.ShowSimpleLoadingPanel();
        ReqError(type);
    }
}
