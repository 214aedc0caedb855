using System.Net;
using System.Net.Sockets;
using Kelto.Protocol;

namespace Kelto.Client.Tests.Net;

/// <summary>The far end of the client's connections, on loopback. It does nothing unless the test tells it to.</summary>
internal sealed class Peer : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> _sockets = [];
    private NetworkStream _stream = null!;

    public Peer() => _listener.Start(backlog: 1);

    public IPEndPoint EndPoint => (IPEndPoint)_listener.LocalEndpoint;

    /// <summary>Takes the next connection, which the other operations then use.</summary>
    public void Accept()
    {
        var socket = Wait(_listener.AcceptSocketAsync);
        socket.NoDelay = true;
        _sockets.Add(socket);
        _stream = new NetworkStream(socket);
    }

    public void Write(ReadOnlySpan<byte> bytes) => _stream.Write(bytes);

    public void Send(params IEnumerable<Frame> frames) => Write([.. frames.SelectMany(frame => frame.ToBytes())]);

    public Frame Read() => Wait(cancellation => Frame.ReadAsync(_stream, cancellation)) ?? throw new EndOfStreamException();

    /// <summary>Ends the connection in good order, or with a reset as a crash would.</summary>
    public void Close(bool abruptly = false) => _stream.Socket.Close(timeout: abruptly ? 0 : -1);

    /// <summary>Reads on until the client has closed its socket.</summary>
    public void AwaitClose()
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (Wait(cancellation => _stream.ReadAsync(buffer, cancellation)) > 0)
            {
            }
        }
        catch (IOException error) when (error.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionReset })
        {
        }
    }

    /// <summary>Fills the backlog, so that a further attempt to connect is neither accepted nor refused.</summary>
    public void StopAnswering()
    {
        for (var i = 0; i < 2; i++)
        {
            _sockets.Add(new Socket(SocketType.Stream, ProtocolType.Tcp));
            _sockets[^1].Connect(EndPoint);
        }
    }

    public void Dispose()
    {
        _sockets.ForEach(socket => socket.Dispose());
        _listener.Dispose();
    }

    private static T Wait<T>(Func<CancellationToken, ValueTask<T>> operation)
    {
        using var timeout = new CancellationTokenSource(Patience);
        return operation(timeout.Token).AsTask().GetAwaiter().GetResult();
    }
}
