using System.Net;
using System.Net.Sockets;
using Kelto.Client.Net.Receiving;
using Kelto.Client.Net.Sending;

namespace Kelto.Client.Net.Transport;

/// <summary>One attempt to connect and the connection that follows, with its socket and its threads. None of them outlives it.</summary>
internal sealed class Connection : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Worker _connectThread;
    private readonly Worker _sendThread;
    private readonly Worker _receiveThread;
    private readonly Action _onLost;
    private volatile bool _hasConnectSuccess;
    private volatile bool _hasConnectResult;

    /// <summary>Starts to connect. Both callbacks run on the connection's own threads.</summary>
    /// <param name="onLost">A frame could not be sent, or what was received has made this side close the connection.</param>
    public Connection(IPEndPoint? endPoint, SendQueue outgoing, FrameReceiver incoming, Action onLost, Action onPeerClosed)
    {
        Socket = new CustomizeSocket(endPoint?.AddressFamily ?? AddressFamily.InterNetwork);
        _onLost = onLost;
        _connectThread = new Worker("net-connect", () => Connect(endPoint, onPeerClosed));
        _sendThread = new Worker("net-send", () => SendFrames(outgoing));
        _receiveThread = new Worker("net-receive", () => ReceiveFrames(incoming));
        _connectThread.Start();
    }

    public CustomizeSocket Socket { get; }

    /// <summary>Whether the attempt has succeeded; null while it lasts.</summary>
    public bool? ConnectResult => _hasConnectResult ? _hasConnectSuccess : null;

    /// <summary>While connected, starts each of the send and receive threads that is not running.</summary>
    public void StartThreads()
    {
        if (!Socket.Connected)
            return;

        _sendThread.Start();
        _receiveThread.Start();
    }

    /// <summary>Returns once every thread has ended. Closing the socket releases those that are blocked on it.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        Socket.Dispose();
        _connectThread.Join();
        _sendThread.Join();
        _receiveThread.Join();
        _stop.Dispose();
    }

    private void Connect(IPEndPoint? endPoint, Action onPeerClosed)
    {
        try
        {
            _hasConnectSuccess = Socket.Connect(endPoint, onPeerClosed);
        }
        finally
        {
            _hasConnectResult = true;
        }
    }

    private void SendFrames(SendQueue outgoing)
    {
        // A frame leaves the queue only once it is sent, so the one that fails goes out whole on the next connection.
        while (outgoing.WaitForOldest(_stop.Token) is { } frame && Socket.Send(frame))
            outgoing.RemoveSent(frame);

        ReportLoss();
    }

    private void ReceiveFrames(FrameReceiver incoming)
    {
        while (Socket.Receive(incoming.Buffer) is > 0 and var count)
        {
            if (incoming.ProcessReceiveBuffer(count))
                continue;

            Socket.Disconnect();
            ReportLoss();
        }
    }

    private void ReportLoss()
    {
        if (!_stop.IsCancellationRequested)
            _onLost();
    }
}
