using Kelto.Client.Core;
using Kelto.Client.Platform.Sdk;

namespace Kelto.Client.Net.Session;

/// <summary>The session with the servers: signing in, reconnecting and logging out.</summary>
// TODO: what each operation does.
public sealed partial class NetConnection
{
    public enum LoginProcess
    {
        None, Account, Url, ConnectUrl, Login, WaitCreateRole, GetGateInfo, GetCommendServer, SelectServer, ConnectGateServer, EnterServer,
    }

    public static NetConnection Instance => Instances.Get<NetConnection>();

    public LoginProcess LoginPrecess { get; internal set; }

    public bool IsReconnecting { get; set; }

    public bool IsLoaded { get; internal set; }

    public bool IsLogout { get; internal set; }

    public SDKLoginResult? SDKLoginData { get; private set; }

    public void TryReqConnectInfoByLoaded() => (LoginPrecess, IsLoaded, IsLogout) = (LoginProcess.Account, true, false);

    public void SDKLoginSucHandler(SDKLoginResult data) => SDKLoginData = data;

    public void SDKLoginOut() => IsReconnecting = false;

    public void ConnectAndLogin(string account, string? pwd)
    {
    }

    public void IOSLoginSuc()
    {
    }

    public void ReqConnectInfoStart(object? data)
    {
    }

    public void SetConnectLoginSuccessCallBack(Action? action)
    {
    }

    public void SetConnectLoginFailedCallBack(Action? action)
    {
    }

    public void RandomNike()
    {
    }

    public void CreateRole(string session, string nike, string tad)
    {
    }

    public void SetWaitCreateRole()
    {
    }

    public void GetServerList()
    {
    }

    public void GetServerListComplete()
    {
    }

    public void OnChoiseServer(uint serverId, string serverName)
    {
    }

    public void CloseSimpleLoading(bool isClose)
    {
    }

    public void SKDSwitchLog(SDKLoginResult data)
    {
    }

    public void PauseGame(float reloginTime, bool pauseGame)
    {
    }

    public void SwapBackend(uint swap_type)
    {
    }

    public void SendExitGame()
    {
    }
}
