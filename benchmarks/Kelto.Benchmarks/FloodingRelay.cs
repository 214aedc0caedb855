using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Kelto.Protocol;

namespace Kelto.Benchmarks;

/// <summary>
/// Stands between the client and the gate on loopback, and passes on all that either side says. While it floods, it also sends the
/// client one small valid frame after another, as fast as the client's socket takes them, on every connection that the server has
/// greeted; each bears the number of the server's last frame, as an unnumbered message does.
/// </summary>
internal sealed class FloodingRelay : IDisposable
{
    private const int BatchBytes = 64 * 1024;
    private const int MostWaitingFrames = 1024;
    private const int SeqOffset = Frame.PrefixSize;
    private const int PauseMs = 100;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly IPEndPoint _gate;
    private readonly byte[] _frame;
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _isFlooding;
    private long _framesSent;

    public FloodingRelay(IPEndPoint gate, uint command)
    {
        _gate = gate;
        _frame = new Frame(new FrameHead(0, command)).ToBytes();
        _listener.Start();
        _ = AcceptAll();
    }

    public IPEndPoint EndPoint => (IPEndPoint)_listener.LocalEndpoint;

    /// <summary>The flood frames that have gone into client sockets.</summary>
    public long FramesSent => Interlocked.Read(ref _framesSent);

    public bool IsFlooding { get => _isFlooding; set => _isFlooding = value; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
    }

    private async Task AcceptAll()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptSocketAsync(_stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Relay(client);
        }
    }

    private async Task Relay(Socket client)
    {
        using var ended = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        using var gate = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        client.NoDelay = true;
        try
        {
            await gate.ConnectAsync(_gate, ended.Token);
            using var toClient = new NetworkStream(client, ownsSocket: true);
            using var toGate = new NetworkStream(gate, ownsSocket: false);
            var fromGate = Channel.CreateBounded<Frame>(MostWaitingFrames);
            var directions = new[]
            {
                toClient.CopyToAsync(toGate, ended.Token),
                ReadFrames(toGate, fromGate.Writer, ended.Token),
                WriteToClient(toClient, fromGate.Reader, ended.Token),
            };
            await Task.WhenAny(directions);
        }
        catch (Exception error) when (error is IOException or SocketException or OperationCanceledException or InvalidDataException)
        {
        }
        finally
        {
            ended.Cancel();
            client.Dispose();
        }
    }

    private static async Task ReadFrames(Stream gate, ChannelWriter<Frame> frames, CancellationToken ended)
    {
        try
        {
            while (await Frame.ReadAsync(gate, ended) is { } frame)
                await frames.WriteAsync(frame, ended);
        }
        finally
        {
            frames.TryComplete();
        }
    }

    // The server's frames go first whenever there are any, and the flood fills the time between them.
    private async Task WriteToClient(Stream client, ChannelReader<Frame> fromGate, CancellationToken ended)
    {
        var batch = new byte[BatchBytes / _frame.Length * _frame.Length];
        var (seq, hasGreeted) = (0u, false);
        while (!ended.IsCancellationRequested)
        {
            while (fromGate.TryRead(out var frame))
            {
                await client.WriteAsync(frame.ToBytes(), ended);
                (seq, hasGreeted) = (frame.Head.Seq, true);
            }

            if (!_isFlooding || !hasGreeted)
            {
                await AwaitFrame(fromGate, ended);
                continue;
            }

            Fill(batch, seq);
            await client.WriteAsync(batch, ended);
            Interlocked.Add(ref _framesSent, batch.Length / _frame.Length);
        }
    }

    // A while at most, so that a flood that starts meanwhile is not held up.
    private static async Task AwaitFrame(ChannelReader<Frame> frames, CancellationToken ended)
    {
        using var pause = CancellationTokenSource.CreateLinkedTokenSource(ended);
        pause.CancelAfter(PauseMs);
        try
        {
            if (!await frames.WaitToReadAsync(pause.Token))
                throw new EndOfStreamException();
        }
        catch (OperationCanceledException) when (!ended.IsCancellationRequested)
        {
        }
    }

    private void Fill(byte[] batch, uint seq)
    {
        for (var at = 0; at < batch.Length; at += _frame.Length)
        {
            _frame.CopyTo(batch, at);
            BinaryPrimitives.WriteUInt32LittleEndian(batch.AsSpan(at + SeqOffset), seq);
        }
    }
}
