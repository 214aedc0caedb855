/*
 * Loads two of the local server's update documents through the client's HTTP loader and checks
 * that together they lead the addresses and channels back to that server. Both go into the same
 * ServerConfig, so neither may undo what the other has set, whichever is listed first.
 */
using Kelto.Client.Assets.Update;
using Kelto.Client.Core;
using Kelto.Client.Tests.Net.Http;

namespace Kelto.Client.Tests.Assets.Update;

public sealed class LocalDocumentsTests : HttpScene
{
    [Theory]
    [InlineData("server_win", "channelInfo_normal")]
    [InlineData("channelInfo_test_tw", "server_android_tw_ob")]
    public void TheLocalServersDocumentsLeadEveryChannelBackToItInEitherOrder(string first, string second)
    {
        var (config, read) = (Config.Instance.ServerConfig, 0);
        foreach (var name in new[] { first, second })
        {
            new HttpLoadTextNormal().GetText($"{Deployment.UpdateHost}/update/{name}.xml", text =>
            {
                config.Init(text);
                read++;
            });
        }

        Host.StepUntil(() => read == 2);

        Assert.All(
            [config.GetUpdateUrl(0), config.GetUpdateUrl(1), config.GetServerUrl(0), config.GetServerUrl(1)],
            url => Assert.Equal(Server.Address, url));
        // The lookup by channel number also fails for a channel that neither document lists.
        Assert.All(
            Enum.GetValues<AppConst.CustomChannelID>(),
            channel => Assert.Equal("versions", config.ServerChannelInfo[(int)channel].patchVersionUrl));
    }
}
