/*
 * Tests account requests over HTTP against a local server that is told in advance how to fail. A
 * test starts the client, queues faults for the service path, calls the login service and steps
 * the client until the post count, the prompt or the waiting state shows the outcome. The cases
 * cover the signature, repeated posts, posts that must not be repeated, and answers that must not
 * be believed.
 */
using Kelto.Client.Core;
using Kelto.Client.Net.Accounts;
using Kelto.Client.Net.Http;
using Kelto.Client.Tests.UI.Login;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Net.Accounts;

public sealed class HttpLoginTests : SignInScene
{
    private const string RetryTimer = "Http_ReqError_TimerName";
    private const string Notice = "网络连接失败，请检查网络并重试！";
    private const string ConfirmNotice = "#btn_confirm_update";

    private static HttpLogin Service => HttpLogin.Instance;

    /// <summary>
    /// The form keeps the given order and escapes its values, while the signed text is sorted by
    /// character code (Z, then _, then a), uses the values unescaped and ends with the key. A null
    /// value counts as empty in both.
    /// </summary>
    [Fact]
    public void TheSignatureCoversTheRawValuesInOrdinalOrder() => Assert.Equal(
        $"a=x%26y%2B%25&_=&Z=1&sign={Util.md5("Z=1&_=&a=x&y+%&key=k")}&sign_type=MD5",
        SignedForm.Build([("a", "x&y+%"), ("_", null), ("Z", "1")], "k"));

    [Fact]
    public void FourPostsGoOutASecondApartBeforeThePlayerIsAsked()
    {
        Start(channel: 0);
        // Seven failures cover the first four posts and the three after the first confirmation;
        // the eighth post gets through.
        Server.Faults.Add(ServicePath, Fault.Reply(503), times: 7);

        Service.GetToken();
        for (var sent = 1; sent < 4; sent++)
        {
            Client.Host.StepUntil(() => Util.TimerMgr.HasStartTime(RetryTimer));
            // Just short of a second, the timer must still be running, with no further post and no
            // prompt.
            Client.Host.StepSeconds(0.9f);
            Assert.Equal((sent, true, null), (Posts.Count, Util.TimerMgr.HasStartTime(RetryTimer), Client.Prompt));
            Client.Host.StepUntil(() => Posts.Count > sent);
        }

        Client.Host.StepUntil(() => Client.Prompt == Notice && !IsWaiting);
        Assert.Equal(4, Posts.Count);

        // The confirm button grants three more, and there are three failures left.
        Client.Click(ConfirmNotice);
        Client.Host.StepUntil(() => Posts.Count == 7 && Client.Prompt == Notice && !IsWaiting);
        Press(ConfirmNotice);
        Assert.Equal((8, null), (Posts.Count, Client.Prompt));
    }

    // A refused post, and an answer too long to be read, sent in chunks so that only its bytes tell.
    [Theory]
    [InlineData(0)]
    [InlineData(DocumentLimits.AccountAnswer + 1)]
    public void APostThatIsNeverRepeatedEndsInANoticeThatOnlyCloses(int answerBytes)
    {
        Start(channel: 0);
        Server.Faults.Add(ServicePath, answerBytes == 0 ? Fault.Reply(503) : Fault.Flood(answerBytes, announced: false));

        Service.TouristRegistration();
        Client.Host.StepUntil(() => Client.Prompt == Notice && !IsWaiting);
        Press(ConfirmNotice);
        // Twice the one-second pause between retries, so a repeated post would have shown up by
        // now.
        Client.Host.StepSeconds(2);

        Assert.Equal((1, null, false), (Posts.Count, Client.Prompt, IsWaiting));
        AssertNoSecretIsWrittenDown();
    }

    [Fact]
    public void OnlyAStatusOfZeroSignsIn()
    {
        Start(channel: 0);
        // These fragments go in front of the other fields of the answer: a word, no status at all,
        // null, an unlisted number, a number in quotes, and a bracket that breaks the JSON.
        string[] refusals =
            ["\"status_code\":\"ok\",", "", "\"status_code\":null,", "\"status_code\":777,", "\"status_code\":\"1006\",", "]"];
        foreach (var status in refusals)
        {
            Server.Faults.Add(ServicePath, Fault.Reply(200, $$"""{{{status}}"userId":5,"session":"s"}"""));
            Service.LoginByTOVONum("5", "secret");
            Settle();
        }

        AssertTips("签名失败");
        // The answers carry a user id, so a null here shows that nothing was taken over from a
        // refused one.
        Assert.Equal((refusals.Length, null), (Posts.Count, Service.UserId));
    }

    [Fact]
    public void AnAgeThatIsNotVerifiedDoesNotCount()
    {
        Start(channel: 0);
        // The request succeeds and names an age of 40, but isAuth is 0, so the stored age must
        // stay 0 and the follow-up request for ip.txt must not be made.
        Server.Faults.Add(ServicePath, Fault.Reply(200, """{"status_code":0,"age":40,"isAuth":0}"""));

        Service.RealName("11010519491231002x", "Ann");
        Settle();

        Assert.Equal(0, AppConst.PlayerAge);
        Assert.Empty(Server.Requests.To("ip.txt"));
    }
}
