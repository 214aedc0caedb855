using Kelto.Client.Assets.Pools;
using Kelto.Client.Net.Framing;
using Kelto.Client.Net.Streams;
using Kelto.Scripting;

namespace Kelto.Client.Net;

// Hand-written messages. They can be built and registered, but the wire carries none in either direction.
public sealed partial class NetworkManager
{
    private const int MostPooledStreamMsgs = 100;

    public delegate void StreamMsgCallBack(ProtocalBase message);

    /// <summary>By command id.</summary>
    public Dictionary<uint, StreamMsgCBData> StreamMsgCallbackDic { get; } = [];

    /// <summary>The first registration of a command wins, unless it came from a script whose Lua state has closed since.</summary>
    public void RegisterVornStreamMsg(ProtocalBase protocal, StreamMsgCallBack callback)
    {
        if (!StreamMsgCallbackDic.TryGetValue(protocal.ID, out var old) || ScriptDelegates.IsDead(old.Callback))
            StreamMsgCallbackDic[protocal.ID] = new StreamMsgCBData(callback, protocal);
    }

    /// <summary>Sends nothing.</summary>
    public void SendVornStreamProtocal(ProtocalBase proto)
    {
    }

    /// <summary>Does nothing, since none is ever queued.</summary>
    public void ClearStreamQueue()
    {
    }

    internal ObjectPool<ProtocalBase>? GetMsgByPool(uint id) => ObjectPoolManager.Instance.CreateAnObjectPool(
        $"{id}", new ProtocalPoolCreater(), isAutoCreate: true, initNum: 1, MostPooledStreamMsgs, min: 1);
}
