namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about signing in, entering the game and reconnecting.</summary>
// TODO: register and apply them.
public sealed partial class LoginMsgHandler : NetMsgHandlerBase;
