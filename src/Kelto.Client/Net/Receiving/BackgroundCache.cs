using Kelto.Client.Core;
using Kelto.Client.Net.Commands;
using Kelto.Client.Tables;

namespace Kelto.Client.Net.Receiving;

/// <summary>What arrives while the game is in the background, thinned out by each command's policy. Its owner locks it.</summary>
internal sealed class BackgroundCache
{
    private const uint BoundRow = 181;

    private readonly List<ReceiveQueueItem> _receiveCacheList = [];
    private long _bytes;

    public ReceiveQueueItem? Oldest => _receiveCacheList.Count > 0 ? _receiveCacheList[0] : null;

    /// <summary>
    /// Whether a message may come without overfilling the cache. It is kept either way, by its policy: the owner then ends the
    /// connection, which stops more from coming.
    /// </summary>
    public bool HasRoomFor(ReceiveQueueItem item) =>
        _receiveCacheList.Count <= MAX_RECEIVE_CACHE && _bytes + item.Size <= Inbox.MostQueuedBytes;

    private int MAX_RECEIVE_CACHE =>
        field != 0 ? field : field = StringUtil.StringToInt(TableManager.Instance.GetGlobalSetDataByKey(BoundRow)?.name);

    public void Add(ReceiveQueueItem item)
    {
        if (item.command.type == CommandConfig.Type.IGNORE)
            return;

        if (item.command.type is CommandConfig.Type.KEEP_ONE or CommandConfig.Type.KEEP_ONE_BYUIDORUSERID)
            RemoveOutdatedBy(item);
        _receiveCacheList.Add(item);
        _bytes += item.Size;
    }

    public void RemoveOldest() => RemoveAt(0);

    public void Clear()
    {
        _receiveCacheList.Clear();
        _bytes = 0;
    }

    private void RemoveAt(int index)
    {
        _bytes -= _receiveCacheList[index].Size;
        _receiveCacheList.RemoveAt(index);
    }

    private void RemoveOutdatedBy(ReceiveQueueItem newer)
    {
        var isKeyed = newer.command.type == CommandConfig.Type.KEEP_ONE_BYUIDORUSERID;
        var index = _receiveCacheList.FindIndex(older => older.cmd == newer.cmd && (!isKeyed || HaveSameKey(older, newer)));
        if (index >= 0)
            RemoveAt(index);
    }

    // Messages that only scripts listen to are not decoded here, so all of them are kept.
    private static bool HaveSameKey(ReceiveQueueItem older, ReceiveQueueItem newer)
    {
        if (older.protobufData is not { } first || newer.protobufData is not { } second)
            return false;

        if (first.Descriptor.FindField(newer.command.typeKey) is { } key)
            return Equals(key.GetValue(first), key.GetValue(second));

        Debuger.LogError("根据key保存一条协议出错：{0}<<<{1}", newer.cmd, newer.command.typeKey);
        return false;
    }
}
