using System.Net.Sockets;
using System.Threading.Channels;
using Kelto.Protocol;

namespace Kelto.LocalServer.Wire;

/// <summary>
/// One client's socket. Sending only queues, so no peer can hold up the game's thread. A connection may stay silent for as long as it
/// likes, but a frame that has begun must come whole soon, and a large one takes its bytes from what all connections share.
/// </summary>
internal sealed class Connection(Socket socket, int number, Action<string> log, TimeProvider clock, UnfinishedFrames unfinished)
{
    /// <summary>A peer that leaves this much unread has stopped reading.</summary>
    public const int MostQueuedBytes = 4 << 20;

    /// <summary>A frame this small is read whatever the others hold, so that the players in the game go on.</summary>
    public const int SmallFrameSize = 64 << 10;

    private const long BetweenFrames = 0;

    private readonly NetworkStream _stream = new(socket, ownsSocket: true);
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
    private readonly CancellationTokenSource _aborted = new();
    private int _queuedBytes;
    private long _frameBegunAt = BetweenFrames;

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

    /// <summary>Whether a frame began this long ago and has not yet come whole.</summary>
    public bool IsFrameLate(TimeSpan longest) =>
        Interlocked.Read(ref _frameBegunAt) is var begun and not BetweenFrames && clock.GetElapsedTime(begun) >= longest;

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
        while (await ReadFrame() is { Head: var head, Body: var body })
        {
            var type = CommandIds.RequestType(head.Cmd) ?? throw new InvalidDataException($"It sent the unknown command {head.Cmd}.");
            await receive(head, Codec.Decode(type, body.Span), _aborted.Token);
        }
    }

    /// <summary>The next frame, or null if the peer has closed between frames.</summary>
    private async Task<Frame?> ReadFrame()
    {
        var prefix = new byte[Frame.PrefixSize];
        var count = await _stream.ReadAsync(prefix, _aborted.Token);
        if (count == 0)
            return null;

        Interlocked.Exchange(ref _frameBegunAt, clock.GetTimestamp());
        unfinished.Begin();
        var held = 0;
        try
        {
            await _stream.ReadExactlyAsync(prefix.AsMemory(count), _aborted.Token);
            var size = Frame.ReadContentSize(prefix);
            if (size > SmallFrameSize)
                held = unfinished.TryHold(size) ? size
                    : throw new InvalidDataException($"It began a frame of {size} bytes while unfinished frames hold all that they may.");

            var content = new byte[size];
            await _stream.ReadExactlyAsync(content, _aborted.Token);
            return new Frame(FrameHead.Read(content), content.AsMemory(FrameHead.Size));
        }
        finally
        {
            unfinished.End(held);
            Interlocked.Exchange(ref _frameBegunAt, BetweenFrames);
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
