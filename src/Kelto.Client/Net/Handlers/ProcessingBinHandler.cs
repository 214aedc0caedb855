namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about crafting devices.</summary>
// TODO: register and apply them.
public sealed partial class ProcessingBinHandler : NetMsgHandlerBase;
