using System.Net;
using System.Net.Sockets;

namespace Kelto.LocalServer.Wire;

/// <summary>
/// A TCP port on loopback: the one given, or with 0 any free one, and the same one again if it is reopened. The option names it
/// when it is taken.
/// </summary>
internal sealed class Listener(int port, string option, Action<Socket> accepted, Action<string> log)
{
    private static readonly TimeSpan PauseAfterError = TimeSpan.FromMilliseconds(100);

    private Socket? _socket;
    private CancellationTokenSource _closed = new();
    private Task _accepting = Task.CompletedTask;

    public IPEndPoint EndPoint { get; private set; } = new(IPAddress.Loopback, port);

    /// <exception cref="ServerException">The port is taken.</exception>
    public void Open()
    {
        if (_socket is not null)
            return;

        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            socket.Bind(EndPoint);
            socket.Listen();
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            socket.Dispose();
            throw new ServerException($"Port {EndPoint.Port} is in use: stop what listens there, or choose another with {option}.");
        }

        _socket = socket;
        EndPoint = (IPEndPoint)socket.LocalEndPoint!;
        var closed = (_closed = new()).Token;
        _accepting = Task.Run(() => Accept(socket, closed));
    }

    /// <summary>Nothing is accepted once this returns.</summary>
    public void Close()
    {
        _closed.Cancel();
        _accepting.Wait();
        _socket?.Dispose();
        _socket = null;
    }

    private async Task Accept(Socket socket, CancellationToken closed)
    {
        while (!closed.IsCancellationRequested)
        {
            try
            {
                accepted(await socket.AcceptAsync(closed));
            }
            catch (Exception error) when (error is SocketException or IOException)
            {
                log($"A connection to port {EndPoint.Port} failed: {error.Message}");
                await Task.Delay(PauseAfterError, CancellationToken.None);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
