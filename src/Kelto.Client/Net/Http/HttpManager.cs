using Kelto.Client.Core;

namespace Kelto.Client.Net.Http;

/// <summary>The HTTP client, and the statistics beacons.</summary>
// TODO: requests and downloads.
public sealed partial class HttpManager
{
    public static HttpManager Instance => Instances.Get<HttpManager>();

    public void SendTranslationMisc(uint model, int step)
    {
        // TODO: send the login funnel's beacon.
    }
}
