using Kelto.Client.Core;

namespace Kelto.Client.Net;

/// <summary>The session with the servers: signing in, reconnecting and logging out.</summary>
// TODO: signing in and reconnecting.
public sealed partial class NetConnection
{
    public static NetConnection Instance => Instances.Get<NetConnection>();

    public bool IsReconnecting { get; set; }

    // TODO: clear the game and return to the login screen.
    public void SDKLoginOut() => IsReconnecting = false;

    /// <summary>Continues the sign-in once the player's age is known.</summary>
    public void ReqConnectInfoStart(object? data)
    {
        // TODO: fetch the login server's address.
    }
}
