using System.Net;
using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.Net.Transport;

namespace Kelto.Client.Net;

public sealed partial class NetworkManager
{
    private IPEndPoint? _ipEndPoint;
    private Connection? _connection;
    private Action? _disconnectedCallback;

    // Present from the start of an attempt until its result is delivered.
    private ConnectCallbacks? _attempt;

    // Set by any thread, and acted upon by Update.
    private volatile bool _needReconnect;
    private volatile bool _needReLogin;

    /// <summary>What to do about a lost connection. Setting it forgets a loss that has not been reported yet.</summary>
    public Action? DisconnectedCallback
    {
        set
        {
            _needReconnect = false;
            _disconnectedCallback = value;
        }
    }

    public IPEndPoint? GetCurrentIPEndPoint() => _ipEndPoint;

    public bool IsConnected() => _connection is { Socket.Connected: true };

    /// <summary>
    /// Ends the present connection or attempt and starts another, whose result a later <see cref="Update"/> delivers. Frames that are
    /// still queued go out on the new connection.
    /// </summary>
    public void AsyncConnection(IPEndPoint? ipEndPoint, Action? OnSuccess, Action? OnFail)
    {
        DisposeConnection();
        _ipEndPoint = ipEndPoint;
        _attempt = new ConnectCallbacks(OnSuccess, OnFail);
        _connection = new Connection(ipEndPoint, _sendQueue, _receiver, ToReconnect, OnReceiveFail);
    }

    public void ReConnect(Action? onSuccess, Action? onFail) => AsyncConnection(_ipEndPoint, onSuccess, onFail);

    /// <summary>Ends the connection, or gives up the attempt to make one. No callback runs.</summary>
    public void CloseConnection()
    {
        // The last words of a peer that has closed the connection itself are still dispatched.
        if (IsConnected())
            DisposeConnection();
        else
            DisposeSocket();
    }

    /// <summary>Drops the connection as lost, and says so to the disconnect callback.</summary>
    public void Disconnect()
    {
        Debuger.Log("断线重连,客户端主动断开");
        HttpManager.Instance.SendMisc("断线重连", "客户端主动断开", "");

        // An attempt goes on: a reconnect would wait for its result for ever.
        if (_attempt is null)
            CloseConnection();
        _needReconnect = false;
        Game.Stage.Guard(_disconnectedCallback);
    }

    /// <summary>Replaces a send or receive thread that has failed. One that is running is as good as new.</summary>
    public void ResetAllThread()
    {
        if (_attempt is null)
            _connection?.StartThreads();
    }

    private void TestConnectState()
    {
        if (_attempt is not { } attempt || _connection?.ConnectResult is not { } hasConnected)
            return;

        // Forgotten first, since the callback may well start the next attempt.
        _attempt = null;
        Game.Stage.Guard(hasConnected ? attempt.OnSuccess : attempt.OnFail);
    }

    private void DisposeConnection()
    {
        DisposeSocket();
        _inbox.ClearAllQueue();
    }

    private void DisposeSocket()
    {
        _connection?.Dispose();
        (_connection, _attempt) = (null, null);
        _receiver.Reset();
    }

    private void ToReconnect() => _needReconnect = true;

    private void TryReconnect()
    {
        if (Interlocked.Exchange(ref _needReconnect, false))
            Game.Stage.Guard(_disconnectedCallback);
    }

    // A server turns a reconnect down by closing the connection, or by an error id.
    private void OnReceiveFail()
    {
        if (IsReconnecting)
            _needReLogin = true;
    }

    private void OnRefused(uint cmd)
    {
        if (cmd == RE_COUNNECT_ID)
            _needReLogin = true;
    }

    private void TryReLogin()
    {
        if (Interlocked.Exchange(ref _needReLogin, false))
            Game.Stage.Guard(AppConst.ReloginReason.Net, Util.ShowReLogin);
    }

    private sealed record ConnectCallbacks(Action? OnSuccess, Action? OnFail);
}
