using Kelto.Client.Core;
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Framing;
using Kelto.Protocol;
using Kelto.Scripting;

namespace Kelto.Client.Net;

public sealed partial class NetworkManager
{
    private const string WatchTimer = "CheckTrySendNotReceive";

    // The frames that could not be sent: the newest of each command, in the place of its first.
    private readonly OrderedDictionary<uint, byte[]> _cacheMsgSend = [];

    /// <summary>Sends a message, or holds it back until a reconnect has succeeded. It is encoded at once, so it may be reused.</summary>
    [LuaHidden]
    public void SendVornProtoProtocal(Message msg)
    {
        var envelope = new ProtoProtocal { ID = _commands.GetCommandId(msg.Descriptor.FullName) };
        envelope.ConvertFrom(msg);
        SendMsg(ByteStreamHelper.PackMsg(envelope), envelope.ID);
    }

    /// <summary>Sends a body that a script has encoded, under the full name of its class. The last two arguments are ignored.</summary>
    public void SendLuaProtoMsg(string protoName, byte[] proto, int length = 0, bool forceTimestamp = false)
    {
        var envelope = new ProtoProtocal { ID = _commands.GetCommandId(protoName) };
        envelope.SetProtoData(proto);
        SendMsg(ByteStreamHelper.PackMsg(envelope), envelope.ID);
    }

    /// <summary>Sends what was held back during a reconnect, except for the commands that have gone stale meanwhile.</summary>
    public void SendMsgToCacheSend()
    {
        // A copy, because an error listener may send.
        var held = _cacheMsgSend.ToArray();
        _cacheMsgSend.Clear();
        foreach (var (cmd, frame) in held)
        {
            if (_commands.GetCommandData(cmd) is not { reconnectInvilid: true } stale)
                AddToSendQueue(cmd, frame);
            else if (stale.reconnectInvilidErrorCallback)
                _listeners.DispatchErrorMessage(new ErrorData(errorId: 0, stale.nameSC, cmd));
        }
    }

    /// <summary>Starts, or starts afresh, the timer that sends unanswered requests again.</summary>
    public void CheckTrySendNotReceive()
    {
        Util.TimerMgr.RemoveTimer(WatchTimer);
        Util.TimerMgr.SetInterval(WatchTimer, OneSecondMs, TickWatchList);
    }

    /// <param name="isDirect">Write the frame on this thread, ahead of the queue.</param>
    internal void SendMsg(byte[] data, uint commandID, bool isDirect = false)
    {
        if (IsReconnecting && commandID != RE_COUNNECT_ID)
        {
            _cacheMsgSend[commandID] = data;
        }
        else if (_connection is not { Socket: { Connected: true } socket })
        {
            _cacheMsgSend[commandID] = data;
            ToReconnect();
        }
        else if (isDirect)
        {
            socket.Send(data);
        }
        else
        {
            AddToSendQueue(commandID, data);
        }
    }

    private void AddToSendQueue(uint cmd, byte[] data)
    {
        if (_sendQueue.Add(data) && _commands.GetCommandData(cmd) is { isCanReSend: true })
            _watchList.Add(cmd, data);
    }

    private void TickWatchList(object? data)
    {
        // The answers may be waiting behind the block.
        if (!_isBlockDispatchProtolcal)
            _watchList.Tick();
    }
}
