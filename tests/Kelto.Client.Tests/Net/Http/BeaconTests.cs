/*
 * Checks the query strings of the statistics requests that the client posts to /misc.js. The tests
 * hand their sending calls to Sent, which clears the server's record, runs them, steps frames
 * until a request arrives and returns the query of the only one.
 */
using Kelto.Client.Core;
using Kelto.Client.Platform.Host;

namespace Kelto.Client.Tests.Net.Http;

public sealed class BeaconTests : HttpScene
{
    [Fact]
    public void ABeaconCarriesItsTextsAndWhoSentIt()
    {
        // The space and the # are escaped, while the colon, comma and slash stay as they are. An
        // empty third text leaves the item parameter out.
        Assert.Equal("?gameid=673&stid=%E7%99%BB&sstid=a:b,c/d%20%231&uid=&pid=0", Sent(() => Http.SendMisc("登", "a:b,c/d #1", "")));

        (AppConst.ChannelID, AppConst.ChannelUserID) = (AppConst.CustomChannelID.Quillo_TapTap, "103_7");
        Assert.Equal("?gameid=688&stid=a&sstid=b&uid=103_7&pid=103&item=c", Sent(() => Http.SendMisc("a", "b", "c")));
        // Sent accepts exactly one request, so the call with 10 must send nothing and the call
        // with 1 must give _model1step4_.
        Assert.Equal("?gameid=688&stid=_newtrans_&sstid=_model1step4_&uid=103_7&pid=103", Sent(() =>
        {
            Http.SendTranslationMisc(10, 4);
            Http.SendTranslationMisc(1, 4);
        }));
        Assert.Equal($"?gameid=688&stid=a&sstid=b&uid={AndroidCall.GetUUID()}&pid=0", Sent(() => Http.SendMiscTen("a", "b", 3)));
        Assert.EndsWith("&pid=103", Sent(() => Http.SendMiscTen("a", "b", 4)));
    }

    [Fact]
    public void TheRegionalBuildReportsToItsOwnHostEvenAcrossALogout()
    {
        (Deployment.ServerOverride, AppConst.isTW) = (null, true);
        // A beacon sent to the ordinary host would never reach the server, and Sent would fail.
        Client.Core.Game.Settings.SetString("statistics_host", TestGame.DeadAddress);
        Client.Core.Game.Settings.SetString("regional_statistics_host", Server.Address + "/");

        Assert.StartsWith("?gameid=692&", Sent(() =>
        {
            Http.SendMisc("a", "b");
            Http.Dispose();
        }));
    }

    private string Sent(Action send)
    {
        Server.Requests.Clear();
        send();
        Host.StepUntil(() => Server.Requests.To("").Count > 0);
        var request = Assert.Single(Server.Requests.To(""));
        Assert.Equal(("POST", "/misc.js", ""), (request.Method, request.Path, request.Body));
        return request.Query;
    }
}
