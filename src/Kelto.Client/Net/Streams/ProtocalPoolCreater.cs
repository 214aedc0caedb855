using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Net.Framing;

namespace Kelto.Client.Net.Streams;

/// <summary>The registration of a hand-written message. The class of <paramref name="protoObj"/> makes further ones.</summary>
public sealed record StreamMsgCBData(NetworkManager.StreamMsgCallBack Callback, ProtocalBase protoObj);

/// <summary>Makes hand-written messages for a pool that is named after their command id. It offers nothing else.</summary>
public sealed class ProtocalPoolCreater : IObjectPoolCreater<ProtocalBase>
{
    public ProtocalBase? Create(string name)
    {
        var prototype = Util.NetworkMgr.StreamMsgCallbackDic.GetValueOrDefault(StringUtil.StringToUint(name))?.protoObj;
        return prototype?.GetType().GetMethod(nameof(Create), Type.EmptyTypes)?.Invoke(null, null) as ProtocalBase;
    }

    public void DisposeOne(ProtocalBase obj, string name) => throw new NotImplementedException();

    public void Push(ProtocalBase obj, string name) => throw new NotImplementedException();

    public void Pop(string name) => throw new NotImplementedException();
}
