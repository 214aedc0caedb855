using Kelto.Client.Core;
using Kelto.Client.Platform.Host;
using shareproto;

namespace Kelto.Client.Net.Http;

// Statistics beacons: started and forgotten. They pass the queues by, and outlive a logout.
public sealed partial class HttpManager
{
    private const int RegionalGameId = 692;
    private const int MakerGameId = 688;
    private const int StoreGameId = 673;
    private const int FirstStepWithChannel = 4;

    private static int GameId => Util.IsQuilloSDK() ? MakerGameId : StoreGameId;

    /// <summary>Reports a milestone: two texts, and a third that may be empty.</summary>
    public void SendMisc(string? arg1, string? arg2, string? arg3 = "")
    {
        var (host, game) = AppConst.isTW ? (Deployment.RegionalStatisticsHost, RegionalGameId) : (Deployment.StatisticsHost, GameId);
        SendBeacon(host, game, arg1, arg2, AppConst.ChannelUserID, (int)AppConst.ChannelID, arg3);
    }

    /// <summary>Reports a step of a funnel. Those of the client's start are not sent.</summary>
    public void SendTranslationMisc(uint model, int step)
    {
        if (model != (uint)new_tran_const_t.kNewTransModeClientStart)
            SendMisc("_newtrans_", $"_model{model}step{step}_");
    }

    public void SendTranslationMisc(uint model, new_tran_const_t step) => SendTranslationMisc(model, (int)step);

    public void SendTranslationMisc(new_tran_const_t model, new_tran_const_t step) => SendTranslationMisc((uint)model, (int)step);

    /// <summary>Reports a milestone under the device's id, for the steps before anyone has signed in.</summary>
    public void SendMiscTen(string? arg1, string? arg2, int stepValue)
    {
        var channel = stepValue < FirstStepWithChannel ? 0 : (int)AppConst.ChannelID;
        SendBeacon(Deployment.StatisticsHost, GameId, arg1, arg2, AndroidCall.GetUUID(), channel, item: "");
    }

    private static void SendBeacon(string host, int game, string? first, string? second, string? user, int channel, string? item)
    {
        var query = $"gameid={game}&stid={first}&sstid={second}&uid={user}&pid={channel}";
        if (!string.IsNullOrEmpty(item))
            query += $"&item={item}";

        // Uri escapes whatever else a query cannot hold, but it would cut at a "#" and trim closing blanks.
        if (Uri.TryCreate($"{host}/misc.js?{query.Replace("#", "%23").Replace(" ", "%20")}", UriKind.Absolute, out var address))
            Instances.Get<BeaconSender>().Start(address);
        else
            Debuger.LogError("{0}", $"SendMisc_{first}_{second}_{item}");
    }

    private sealed class BeaconSender : IDisposable
    {
        private readonly HttpClient _client = HttpClients.Create();

        public void Start(Uri address) => Task.Run(async () =>
        {
            try
            {
                // The answer is not read, so no server can make a beacon cost memory.
                using var message = new HttpRequestMessage(HttpMethod.Post, address);
                (await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead)).Dispose();
            }
            catch (Exception error) when (error is HttpRequestException or OperationCanceledException or ObjectDisposedException)
            {
                // The game does not depend on its statistics arriving.
            }
        });

        public void Dispose() => _client.Dispose();
    }
}
