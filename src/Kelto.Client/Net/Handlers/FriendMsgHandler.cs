namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about friends.</summary>
// TODO: register and apply them.
public sealed partial class FriendMsgHandler : NetMsgHandlerBase;
