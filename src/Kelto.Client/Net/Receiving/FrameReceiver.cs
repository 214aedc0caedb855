using Kelto.Client.Core;
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Framing;
using Kelto.Protocol;

namespace Kelto.Client.Net.Receiving;

/// <summary>The receive thread's work: from the bytes of each read to decoded messages in the inbox.</summary>
internal sealed class FrameReceiver(CommandConfig commands, Listeners listeners, Inbox inbox)
{
    private const string ReadFault = "读取接收Buffer时出错：{0}";

    private readonly SocketDataPreReader _socketDataPreReader = new();
    private readonly ProtoProtocal _protoDeserialization = new();
    private ulong _orderCounter;
    private volatile uint _seq;
    private bool _isReceivedMsg;

    /// <summary>Raised on the receive thread, with the command id.</summary>
    public event Action<uint>? Refused;

    /// <summary>Where each read puts its bytes.</summary>
    public byte[] Buffer { get; } = new byte[NetworkConst.BUFFER_LENGTH];

    public uint Seq => _seq;

    /// <summary>Whether any byte has arrived since this was last asked.</summary>
    public bool TakeSignOfLife() => Interlocked.Exchange(ref _isReceivedMsg, false);

    /// <summary>Handles the bytes of one read. False if the connection must be dropped.</summary>
    public bool ProcessReceiveBuffer(int count)
    {
        Volatile.Write(ref _isReceivedMsg, true);
        ReadOnlySpan<byte> input = Buffer.AsSpan(0, count);
        try
        {
            while (_socketDataPreReader.TryRead(ref input, out var content))
            {
                if (Keep(content))
                    continue;

                Debuger.Log("缓存协议数超过最大值，主动断线让玩家重新登录:{0}", Game.Time.Elapsed);
                return false;
            }

            return true;
        }
        catch (InvalidDataException error)
        {
            Debuger.LogError(ReadFault, error.Message);
            return false;
        }
    }

    /// <summary>Forgets a half-received frame. Only while no receive thread runs.</summary>
    public void Reset()
    {
        _socketDataPreReader.Reset();
        _protoDeserialization.Reset();
    }

    /// <summary>Leaves what a frame brings, if anything, for the main thread. False if the inbox has no room for it.</summary>
    private bool Keep(ArraySegment<byte> content)
    {
        var head = FrameHead.Read(content);
        _seq = head.Seq;
        if (commands.GetCommandData(head.Cmd) is not { } command)
        {
            Debuger.LogError("找不到协议信息：{0}", head.Cmd);
            return true;
        }

        if (head.ErrorId != 0)
            return Refuse(head.ErrorId, command);

        return head.Cmd == 0 || Decode(command, content) is not { } item || inbox.Add(item);
    }

    private bool Refuse(uint errorId, CommandData command)
    {
        if (!inbox.Refuse(new ErrorData(errorId, command.nameSC, command.id)))
            return false;

        Refused?.Invoke(command.id);
        return true;
    }

    private ReceiveQueueItem? Decode(CommandData command, ArraySegment<byte> content)
    {
        _protoDeserialization.Deserialization(content.AsSpan());
        try
        {
            var message = listeners.TypeOf(command.nameSC) is { } type ? _protoDeserialization.ConvertTo(type) : null;
            var body = listeners.HasScript(command.nameSC) ? _protoDeserialization.ToByteArray() : null;
            return new ReceiveQueueItem(++_orderCounter, command, content.Count, body, message);
        }
        catch (CodecException error)
        {
            Debuger.LogError(ReadFault, error.Message);
            return null;
        }
    }
}
