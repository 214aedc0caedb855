using Kelto.Client.World.Messages;

namespace Kelto.Client.Net.Handlers;

/// <summary>Makes the message handlers, once, at start-up.</summary>
public sealed class MsgHandlerReg
{
    /// <summary>The order matters: a message that two handlers register goes to the earlier one.</summary>
    public void Init()
    {
        CreateHandle<LoginMsgHandler>();
        CreateHandle<MapMsgHandler>();
        CreateHandle<UserMsgHandler>();
        CreateHandle<HomeMsgHandler>();
        CreateHandle<ProcessingBinHandler>();
        CreateHandle<FriendMsgHandler>();
        CreateHandle<EggMsgHandler>();
        CreateHandle<WelfareMsgHandler>();
        CreateHandle<PetMsgHandler>();
    }

    private static void CreateHandle<T>() where T : NetMsgHandlerBase, new() => new T().Init();
}
