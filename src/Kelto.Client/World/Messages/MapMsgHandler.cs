using Kelto.Client.Net.Handlers;

namespace Kelto.Client.World.Messages;

/// <summary>Applies the messages about the scene.</summary>
// TODO: register and apply them.
public sealed partial class MapMsgHandler : NetMsgHandlerBase;
