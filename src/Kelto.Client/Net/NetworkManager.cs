using Kelto.Client.Core;
using Kelto.Protocol;

namespace Kelto.Client.Net;

/// <summary>The connection to the game server, and the dispatch of its messages.</summary>
// TODO: connecting, sending and dispatching; until then messages go nowhere.
public sealed partial class NetworkManager
{
    public static NetworkManager Instance => Instances.Get<NetworkManager>();

    /// <summary>Sends a message to the game server, if there is a connection.</summary>
    public void SendVornProtoProtocal(Message message)
    {
    }

    /// <summary>The client's own disconnect.</summary>
    public void Disconnect()
    {
        // TODO: close the connection and run the disconnect callback.
    }
}
