namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about the player's attributes, money and items.</summary>
// TODO: register and apply them.
public sealed partial class UserMsgHandler : NetMsgHandlerBase;
