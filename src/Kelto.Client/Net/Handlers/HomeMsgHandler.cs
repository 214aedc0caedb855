namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about the home.</summary>
// TODO: register and apply them.
public sealed partial class HomeMsgHandler : NetMsgHandlerBase;
