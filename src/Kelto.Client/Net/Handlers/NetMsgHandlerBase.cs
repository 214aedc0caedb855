using Kelto.Client.Core;
using Kelto.Client.Net.Framing;
using Kelto.Protocol;

namespace Kelto.Client.Net.Handlers;

/// <summary>
/// The base of a class that applies a family of messages. It registers each in one line:
/// <c>RegisterProtobufMsg&lt;sc_sync_gold&gt;(OnSyncGold)</c>.
/// </summary>
public abstract class NetMsgHandlerBase
{
    public virtual void Init()
    {
        RegisterVornMsg();
        RegisterLuaMsg();
    }

    /// <summary>Registers the host's callbacks.</summary>
    protected virtual void RegisterVornMsg()
    {
    }

    /// <summary>Registers what is passed on to the scripts.</summary>
    protected virtual void RegisterLuaMsg()
    {
    }

    protected static void RegisterProtobufMsg<T>(Action<T> callback) where T : Message =>
        Util.NetworkMgr.RegisterVornProtoMsg(typeof(T), message => callback((T)message));

    /// <summary>The callback hears the error id of a refusal, or 0 for a request that was dropped after a reconnect.</summary>
    protected static void RegisterErrorProtobufMsg<T>(Action<uint> callback) where T : Message =>
        Util.NetworkMgr.RegisterErrorVornProtoMsg(typeof(T).FullName!, callback);

    protected static void RegisterStreamMsg(ProtocalBase protocal, NetworkManager.StreamMsgCallBack callback) =>
        Util.NetworkMgr.RegisterVornStreamMsg(protocal, callback);
}
