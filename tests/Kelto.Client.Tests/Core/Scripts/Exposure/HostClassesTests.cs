/*
 * Runs scripts that use the host's SDK and network classes and compares what comes back to them
 * with a fixed text. The scripts pass hear or says as callbacks, the tests step the host until the
 * answers have arrived, and AssertHeard compares them in order of arrival, counting only what was
 * heard since the last check.
 */
using Kelto.Client.Net.Http;
using Kelto.Client.Platform.Host;

namespace Kelto.Client.Tests.Core.Scripts.Exposure;

public sealed class HostClassesTests : ScriptScene
{
    [Fact]
    public void TheHostsAnswersReachTheScripts()
    {
        Run("PreventionManager = { CheckCanLogin = function() return false end }");
        var receiver = Stage.Create("MapCamera");
        receiver.AddComponent<SDKCallback>();
        Run("""
            PreventIndulgeManager = { SetAge = hear, RechargeOkTips = hear }
            AndroidCall.SetReciverObjectName("MapCamera")
            Utils.Util.CallRealNameAuthentication()
            AndroidCall.SDKCall("pay", "{}")
            AndroidCall.OnLoginError = says("refused")
            AndroidCall.SDKLoginFail()
            """);
        // The refusal is heard first although its call comes last, so the age and the payment
        // message do not arrive within their own calls.
        Host.Step();
        AssertHeard("refused, 30, Pretend payment: nothing was charged.");

        // Only "17" is a whole number; the empty text and "18a" neither reach SetAge nor change
        // the stored age.
        foreach (var age in new[] { "17", "", "18a" })
            receiver.SendMessage("GetPlayerAgeCallback", age);
        AssertHeard("17");
        Assert.Equal(17, AppConst.PlayerAge);
    }

    [Fact]
    public void AScriptFetchesAndSendsBeacons()
    {
        var server = Game.StartServer();
        Game.Folder.Write("update-site/news", "你好");
        Run($$"""
            local http = Network.HttpManager.Instance
            http:GetHttpTextFileContent("{{server.Address}}/news", hear, nil, hear)
            http:GetHttpTextFileContent("{{server.Address}}/none", hear, nil, function(status) hear(status); done = true end)
            http:SendTranslationMisc(1, 4)
            """);
        // The script sets done after it has heard the status, so the wait cannot end before 702 is
        // recorded.
        Host.StepUntil(() =>
        {
            HttpManager.Instance.Update(0);
            return Eval<bool>("done == true") && server.Requests.To("misc.js").Count == 1;
        });

        AssertHeard("你好, 702");
    }
}
