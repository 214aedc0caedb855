namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about pets.</summary>
// TODO: register and apply them.
public sealed partial class PetMsgHandler : NetMsgHandlerBase;
