namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about eggs.</summary>
// TODO: register and apply them.
public sealed partial class EggMsgHandler : NetMsgHandlerBase;
