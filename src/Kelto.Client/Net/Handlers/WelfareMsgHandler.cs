namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about welfare.</summary>
// TODO: register and apply them.
public sealed partial class WelfareMsgHandler : NetMsgHandlerBase;
