using System.Net;
using System.Net.Sockets;

namespace Kelto.Client.Net.Transport;

// For platforms whose networks may be IPv6 only, where the system chooses how a host is reached.
public sealed partial class CustomizeSocket
{
    private const string Separator = "&&";

    /// <summary>The address to dial and its family, joined by "&amp;&amp;". This build reaches every host by IPv4.</summary>
    public static string GetIPv6(string mHost, string mPort) => mHost + Separator + "ipv4";

    public static void getIPType(string serverIp, string serverPorts, out string newServerIp, out AddressFamily mIPType) =>
        (newServerIp, mIPType) = GetIPv6(serverIp, serverPorts).Split(Separator) is [var address, "ipv6", ..]
            ? (address, AddressFamily.InterNetworkV6)
            : (serverIp, AddressFamily.InterNetwork);

    /// <summary>Connects with a new socket, of the family that <see cref="getIPType"/> chooses.</summary>
    public bool IOSSocketClient(IPEndPoint ipEndPoint)
    {
        getIPType($"{ipEndPoint.Address}", $"{ipEndPoint.Port}", out var address, out var family);
        Disconnect();
        _socket = Open(family);
        return Connect(new IPEndPoint(IPAddress.Parse(address), ipEndPoint.Port), _onReceiveFail);
    }
}
