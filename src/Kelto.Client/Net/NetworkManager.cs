using Kelto.Client.Core;

namespace Kelto.Client.Net;

/// <summary>The connection to the game server, and the dispatch of its messages.</summary>
// TODO: connecting, sending and dispatching.
public sealed partial class NetworkManager
{
    public static NetworkManager Instance => Instances.Get<NetworkManager>();
}
