using System.Net.Sockets;
using System.Threading.Channels;
using Kelto.Protocol;

namespace Kelto.LocalServer.Wire;

/// <summary>One client's socket. Sending only queues, so no peer can hold up the game's thread.</summary>
internal sealed class Connection(Socket socket, int number, Action<string> log)
{
    /// <summary>A peer that leaves this much unread has stopped reading.</summary>
    public const int MostQueuedBytes = 4 << 20;

    private readonly NetworkStream _stream = new(socket, ownsSocket: true);
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
    private readonly CancellationTokenSource _aborted = new();
    private int _queuedBytes;

    /// <summary>Counts from 1 in the order of arrival.</summary>
    public int Number => number;

    /// <summary>If set, it is given the next frame, to send in its own way.</summary>
    public Action<byte[]>? Interceptor { get; set; }

    /// <summary>Hands over one request at a time, and reads on only when it is done, so a flood waits at its sender.</summary>
    public async Task Run(Func<FrameHead, Message, CancellationToken, Task> receive)
    {
        var writing = Guard(Write);
        await Guard(() => Read(receive));
        await writing;
    }

    public void Send(Message message) => Send(Packet.Of(message).ToFrame(seq: 0));

    public void Send(byte[] frame)
    {
        if (Interceptor is { } interceptor)
        {
            Interceptor = null;
            interceptor(frame);
        }
        else if (_outgoing.Writer.TryWrite(frame) && Interlocked.Add(ref _queuedBytes, frame.Length) > MostQueuedBytes)
        {
            Abort("It has stopped reading.");
        }
    }

    /// <summary>Closes once all that is queued has been sent.</summary>
    public void Close() => _outgoing.Writer.TryComplete();

    /// <summary>Closes at once.</summary>
    public void Abort(string? reason = null)
    {
        if (_outgoing.Writer.TryComplete() && reason is not null)
            log($"Connection {number} is closed. {reason}");
        _aborted.Cancel();
        _stream.Dispose();
    }

    private async Task Read(Func<FrameHead, Message, CancellationToken, Task> receive)
    {
        while (await Frame.ReadAsync(_stream, _aborted.Token) is { Head: var head, Body: var body })
        {
            var type = CommandIds.RequestType(head.Cmd) ?? throw new InvalidDataException($"It sent the unknown command {head.Cmd}.");
            await receive(head, Codec.Decode(type, body.Span), _aborted.Token);
        }
    }

    private async Task Write()
    {
        await foreach (var frame in _outgoing.Reader.ReadAllAsync(_aborted.Token))
        {
            await _stream.WriteAsync(frame, _aborted.Token);
            Interlocked.Add(ref _queuedBytes, -frame.Length);
        }
    }

    // However one direction ends, the other ends with it.
    private async Task Guard(Func<Task> direction)
    {
        try
        {
            await direction();
        }
        catch (Exception error) when (error is InvalidDataException or CodecException)
        {
            Abort(error.Message);
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The peer has gone, or the connection was aborted.
        }
        finally
        {
            Abort();
        }
    }
}
