using Kelto.Client.Core;

namespace Kelto.Client.Net.Sending;

/// <summary>The frames that are sent again while no answer comes: every 11 ticks, six times. For the main thread only.</summary>
internal sealed class WatchList(SendQueue queue)
{
    private const int TRY_SEND_NOT_RECEIVE_MAX_TIME = 10;
    private const int TRY_SEND_NOT_RECEIVE_MAX_COUNT = 5;

    private readonly List<SendData> _sendList = [];

    public void Add(uint cmd, byte[] data) => _sendList.Add(new SendData(cmd, data));

    /// <summary>Takes a message or a refusal as the answer to the oldest frame of its command.</summary>
    public void RemoveSendList(uint cmd)
    {
        for (var i = 0; i < _sendList.Count; i++)
        {
            if (_sendList[i].cmd == cmd)
            {
                _sendList.RemoveAt(i);
                return;
            }
        }
    }

    public void Tick()
    {
        foreach (var entry in _sendList)
        {
            if (entry.tryRemainingTime > 0)
                entry.tryRemainingTime--;
            else if (entry.candTryTimes < 0)
                Debuger.LogError("已经没有重新发送未收到协议的次数了，还没有断线协议号：{0}", entry.cmd);
            else
                SendAgain(entry);
        }
    }

    public void Clear() => _sendList.Clear();

    private void SendAgain(SendData entry)
    {
        entry.candTryTimes--;
        entry.tryRemainingTime = TRY_SEND_NOT_RECEIVE_MAX_TIME;
        queue.Append(entry.data);
    }

    private sealed record SendData(uint cmd, byte[] data)
    {
        public int candTryTimes = TRY_SEND_NOT_RECEIVE_MAX_COUNT;
        public int tryRemainingTime = TRY_SEND_NOT_RECEIVE_MAX_TIME;
    }
}
