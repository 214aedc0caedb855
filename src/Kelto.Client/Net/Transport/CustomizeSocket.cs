using System.Net;
using System.Net.Sockets;
using Kelto.Client.Core;

namespace Kelto.Client.Net.Transport;

/// <summary>
/// One TCP connection, never used twice. Its calls block and report failure by their results. Any thread may close it at any time,
/// which releases the calls of the others.
/// </summary>
public sealed partial class CustomizeSocket(AddressFamily addressFamily) : IDisposable
{
    private const int SendTimeoutMs = 1000;
    private const int ReceiveBufferSize = 65536;

    private readonly Lock _sending = new();
    private volatile Socket? _socket = Open(addressFamily);
    private Action? _onReceiveFail;

    public bool Connected => _socket is { Connected: true };

    /// <param name="onReceiveFail">Runs on the receiving thread when the peer closes the connection, but not when this side does.</param>
    public bool Connect(IPEndPoint? ipEndPoint, Action? onReceiveFail = null)
    {
        _onReceiveFail = onReceiveFail;
        if (ipEndPoint is null)
            return false;

        try
        {
            _socket?.Connect(ipEndPoint);
        }
        catch (Exception error) when (IsConnectionFailure(error))
        {
            Disconnect();
        }

        return Connected;
    }

    /// <summary>Sends a whole frame. A failure closes the socket, since a part of the frame may have gone out.</summary>
    public bool Send(ReadOnlySpan<byte> frame)
    {
        try
        {
            lock (_sending)
            {
                if (_socket is not { Connected: true } socket)
                    return false;
                if (socket.Send(frame, SocketFlags.None, out var status) == frame.Length && status == SocketError.Success)
                    return true;
            }
        }
        catch (ObjectDisposedException)
        {
            return false;
        }

        Disconnect();
        return false;
    }

    /// <summary>Waits for bytes and gives their count, or 0 if the connection has ended.</summary>
    public int Receive(Span<byte> buf)
    {
        int count;
        try
        {
            count = _socket?.Receive(buf) ?? 0;
        }
        catch (Exception error) when (IsConnectionFailure(error))
        {
            return 0;
        }

        // Our own close also ends a receive with no bytes, but it has forgotten the socket by then.
        if (count == 0 && _socket is not null)
        {
            _onReceiveFail?.Invoke();
            Disconnect();
        }

        return count;
    }

    public void Disconnect()
    {
        using var socket = Interlocked.Exchange(ref _socket, null);
        try
        {
            if (socket is { Connected: true })
                socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // The peer has gone already, and the socket is closed all the same.
        }
    }

    public void Dispose() => Disconnect();

    private static bool IsConnectionFailure(Exception error) => error is SocketException or ObjectDisposedException;

    // A machine may lack IPv6. Without a socket, connecting simply fails.
    private static Socket? Open(AddressFamily family)
    {
        try
        {
            return new Socket(family, SocketType.Stream, ProtocolType.Tcp)
            {
                SendTimeout = SendTimeoutMs,
                ReceiveBufferSize = ReceiveBufferSize,
                NoDelay = true,
            };
        }
        catch (SocketException error)
        {
            Debuger.LogWarning("No {0} socket can be opened: {1}", family, error.Message);
            return null;
        }
    }
}
