using Kelto.Client.Core;
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Receiving;
using Kelto.Client.Net.Sending;
using Kelto.Client.Net.Session;

namespace Kelto.Client.Net;

/// <summary>
/// The connection to the login server or the game server, and the dispatch of its messages. <see cref="NetConnection"/> decides when to
/// connect and when to give up. Every member is for the main thread, and every callback runs there.
/// </summary>
public sealed partial class NetworkManager : IDisposable
{
    /// <summary>The request to take the old session back: the one command that is sent while reconnecting.</summary>
    public const uint RE_COUNNECT_ID = 110;

    /// <summary>The command after which nothing is dispatched until the new scene is there.</summary>
    public const uint SWAP_SCENE_ID = 254;

    // Kept, because the receive thread may still need it while the game's instances are being forgotten.
    private readonly CommandConfig _commands = CommandConfig.Instance;
    private readonly SendQueue _sendQueue = new();
    private readonly Listeners _listeners = new();
    private readonly Inbox _inbox = new();
    private readonly WatchList _watchList;
    private readonly FrameReceiver _receiver;

    public NetworkManager()
    {
        _watchList = new WatchList(_sendQueue);
        _receiver = new FrameReceiver(_commands, _listeners, _inbox);
        _receiver.Refused += OnRefused;
    }

    public static NetworkManager Instance => Instances.Get<NetworkManager>();

    /// <summary>The sequence number of the last frame received.</summary>
    public uint Seq => _receiver.Seq;

    /// <summary>While set, what arrives is cached by each command's policy.</summary>
    public bool GameBackPause { get => _inbox.IsInBackground; set => _inbox.IsInBackground = value; }

    // Found, not made: the receive thread asks too.
    private static bool IsReconnecting => Instances.Find<NetConnection>() is { IsReconnecting: true };

    /// <summary>Start-up calls this to have the manager made, which leaves nothing more to do.</summary>
    public void Init()
    {
    }

    public void Update(float delta)
    {
        TestErrorCode();
        TestConnectState();
        ResetAllThread();
        TryReconnect();
        TryReLogin();
        ProcessReceiveQueue();
    }

    /// <summary>For a logout: ends the connection and forgets all that is on its way in or out. Registrations and callbacks stay.</summary>
    public void Reset()
    {
        DisposeConnection();
        _ipEndPoint = null;
        _isBlockDispatchProtolcal = _needReconnect = _needReLogin = false;
        _inbox.Refusals.Clear();
        _sendQueue.Clear();
        _watchList.Clear();
        _cacheMsgSend.Clear();
        ResetConnectCheck();
    }

    /// <summary>For quitting: a <see cref="Reset"/> that also forgets the disconnect callback.</summary>
    public void Clear()
    {
        Reset();
        _disconnectedCallback = null;
    }

    void IDisposable.Dispose() => Clear();
}
