using System.Net;

namespace Kelto.Client.Net.Http;

internal static class HttpClients
{
    private const string UserAgent = "Mozilla/4.0";

    /// <summary>A client that checks certificates by the platform's rules and keeps no cookies.</summary>
    public static HttpClient Create()
    {
        var client = new HttpClient(new SocketsHttpHandler { UseCookies = false, Proxy = new SystemProxy() });
        client.DefaultRequestHeaders.UserAgent.ParseAdd(UserAgent);
        return client;
    }

    // The environment's proxy would otherwise be asked for the local server too, which it cannot reach.
    private sealed class SystemProxy : IWebProxy
    {
        public ICredentials? Credentials { get; set; } = HttpClient.DefaultProxy.Credentials;

        public Uri? GetProxy(Uri destination) => HttpClient.DefaultProxy.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
    }
}
