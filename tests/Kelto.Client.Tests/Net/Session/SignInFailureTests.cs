/*
 * Breaks the sign-in at one step after another by queuing faults on the local server, and checks
 * what the player is told, how many attempts are spent and whether the client recovers. A test
 * starts at the login form, queues its fault before the tap that leads to the spoilt request, and
 * plays frames until the effect shows. Faults for the address fetch go to Server, those for
 * messages to Remote. Checking tips or taking log errors uses them up, so each check covers what
 * has happened since the last one.
 */
using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.LocalServer.Testing;
using Kelto.Protocol;
using loginproto;
using onlineproto;
using static Kelto.Client.Net.Session.NetConnection;

namespace Kelto.Client.Tests.Net.Session;

public sealed class SignInFailureTests : SessionScene
{
    /// <summary>
    /// Shown twice when the attempts run out, as a tip and as the question in the confirm panel, so
    /// tests check both.
    /// </summary>
    private const string CannotConnect = "连接失败，请检查网络或稍后重试!";
    private const string AddressPath = "ip.txt";

    [Theory]
    [InlineData("silence")]
    [InlineData("close")]
    [InlineData("half an answer")]
    [InlineData("undecodable answer")]
    [InlineData("empty answer")]
    [InlineData("impossible length")]
    [InlineData("random bytes")]
    public void WhicheverStepGoesWrongThePlayerIsAskedAndGetsInAfterwards(string mishap)
    {
        StartAtLogin();
        SubmitAccount();
        SubmitName("Robin");
        // This round goes on from the role form. Giving up closes the connection, so each later
        // round has to submit the account again.
        Spoil<cs_get_recommend_svr_list>(mishap, () => TapWhenShown(Gate));

        // An empty answer to the sign-in itself is a sound one: that of a new account.
        if (mishap != "empty answer")
            Spoil<cs_login_srv>(mishap, () => SubmitAccount());
        Spoil<cs_get_recommend_gate_list>(mishap, () => SubmitAccount());
        Spoil<cs_enter_srv>(mishap, () =>
        {
            SubmitAccount();
            TapWhenShown(Gate);
        });

        SubmitAccount();
        TapWhenShown(Gate);
        // The server has received an enter request by now, and from then on the gate stops at the
        // choice of server instead of leading straight in.
        TapWhenShown(EnterButton);
        AwaitEntry();
    }

    [Fact]
    public void TheAddressIsFetchedFiveTimesBeforeThePlayerIsAsked()
    {
        StartAtLogin();
        // Each reply costs one attempt, whether it is an error status, a bare 200 or a body that
        // holds no usable address.
        Fault[] faults = [Fault.Reply(500), Fault.Reply(200), Fault.Reply(200, "a:1:2"), Fault.Reply(200, "<html>"), Fault.Reply(404)];
        Array.ForEach(faults, fault => Server.Faults.Add(AddressPath, fault));
        SubmitAccount();
        // Five failures give four retry tips, because the fifth brings the question instead.
        AwaitRetries(4);
        Client.PlayUntil(() => Question is not null);
        AssertTips(CannotConnect);
        Assert.Equal(5, Server.Requests.To(AddressPath).Count);
        Assert.Equal("?version=20181112&channelid=0&deviceid=0", Server.Requests.To(AddressPath)[0].Query);

        // The five faults are used up, so the attempt that a yes starts reaches the role form.
        Confirm(CannotConnect);
        Client.PlayUntil(() => Client.IsShown(RoleForm));
    }

    [Theory]
    [InlineData("127.0.0.1:x")]
    [InlineData("127.0.0.1:70000")]
    [InlineData(":7000")]
    public void AnAddressThatLeadsNowhereIsAFailedAttempt(string address)
    {
        StartAtLogin();
        // One bad reply is enough for five failures, since the retries use the address already
        // fetched instead of asking for it again.
        Server.Faults.Add(AddressPath, Fault.Reply(200, address));
        SubmitAccount();
        AwaitRetries(4);
        Client.PlayUntil(() => Question == CannotConnect);
    }

    [Fact]
    public void TheLoginServerAndTheGateShareTheirFiveAttempts()
    {
        StartAtLogin();
        Remote.GoDown();
        SubmitAccount();
        Client.PlayUntil(() => Tips.Count > 0);
        // The server is back before the wait after the first failure ends, so the second attempt
        // succeeds.
        Remote.ComeUp();
        AwaitRetries(1);
        SubmitName("Robin");

        Client.PlayUntil(() => Client.IsShown(Gate));
        // With this off, the tap on the gate stops at the enter button, which leaves time to take
        // the server down before the gate server is contacted.
        Panel.DirectEnterServer = false;
        TapWhenShown(Gate);
        Client.PlayUntil(() => Client.IsShown(EnterButton));
        Remote.GoDown();
        TapWhenShown(EnterButton);
        // The login used two attempts, one failed and one good. Three of the five are left: two
        // show the retry tip and the last brings the question.
        AwaitRetries(2);
        Client.PlayUntil(() => Question is not null);
        AssertTips(CannotConnect);

        Remote.ComeUp();
        Confirm(CannotConnect);
        AwaitEntry();
    }

    [Fact]
    public void AnAttemptThatTimesOutIsClosedAndTheNextOneSignsIn()
    {
        StartAtLogin();
        using var deaf = new Peer();
        deaf.StopAnswering();
        Server.Faults.Add(AddressPath, Fault.Reply(200, $"{deaf.EndPoint}"));
        SubmitAccount();
        // The connect thread is the sole one running, so the attempt is under way and hanging on
        // the deaf peer.
        Client.PlayUntil(() => NetThreads.Running() is ["net-connect"]);

        Host.StepSeconds(RetrySeconds);
        AssertTips(Retrying);
        // Threads end in real time and not by frames, hence the spin instead of PlayUntil.
        Assert.True(SpinWait.SpinUntil(() => NetThreads.Running() is [], Peer.Patience));

        Host.StepSeconds(RetrySeconds);
        Assert.Equal((2, LoginProcess.ConnectUrl), (Session.ReconnectCount, Session.LoginPrecess));
    }

    [Fact]
    public void AnUnansweredRoleRequestIsSentFiveTimesAndThenANewConnectionBringsTheFormBack()
    {
        StartAtLogin();
        Remote.Faults.Add<cs_create_role>(MessageFault.Drop, times: 5);
        SubmitAccount();
        SubmitName("Robin");
        // Each round waits for the next request and then lets the time for its answer run out.
        for (var sent = 1; sent <= 5; sent++)
        {
            Client.PlayUntil(() => Sent<cs_create_role>().Count == sent);
            Host.StepSeconds(RetrySeconds);
        }

        AssertTips(Retrying, Retrying, Retrying, Retrying);
        SubmitName("Robin");
        Client.PlayUntil(() => Client.IsShown(Gate));
        // The fifth timeout shows no tip but signs in anew, which makes two logins. The name
        // entered again is the sixth role request.
        Assert.Equal((2, 6), (Sent<cs_login_srv>().Count, Sent<cs_create_role>().Count));
    }

    [Fact]
    public void ARegionWhoseServersNeverComeGivesTheScreenBack()
    {
        StartAtLogin();
        SubmitAccount();
        SubmitName("Robin");
        Client.PlayUntil(() => Client.IsShown(Gate));
        Panel.DirectEnterServer = false;
        TapWhenShown(Gate);
        TapWhenShown("#btn_changeServer");
        Remote.Faults.Add<cs_get_all_svr_list>(MessageFault.Drop);
        TapWhenShown("#obj_cate1");
        Client.PlayUntil(() => Sent<cs_get_all_svr_list>().Count == 1 && IsWaiting);

        Host.StepSeconds(4);
        // Here the timeout just lifts the waiting screen, without the question that a failed
        // sign-in step brings.
        Assert.Equal((false, null), (IsWaiting, Question));
    }

    [Fact]
    public void ALogoutOnTheWayInEndsTheSignInThatWasUnderWay()
    {
        StartAtLogin();
        var release = new TaskCompletionSource();
        Server.Faults.Add(AddressPath, Fault.Delay(release.Task));
        SubmitAccount();
        // The logout has to fall while the fetch is unanswered, so the request must have arrived
        // first.
        Client.PlayUntil(() => Server.Requests.To(AddressPath).Count == 1);

        Session.SDKLoginOut();
        release.SetResult();

        // Gets are answered in their order, so the address has arrived by then.
        var isFetched = false;
        HttpManager.Instance.GetHttpTextFileContent($"{Server.Address}/ip.txt", _ => isFetched = true, null, null);
        Client.PlayUntil(() => isFetched);
        // Longer than the 3.5 seconds of a retry, so an attempt still alive would show in the
        // count or on the waiting screen.
        Host.StepSeconds(5);
        Assert.Equal((0, false), (Session.ReconnectCount, IsWaiting));
    }

    [Fact]
    public void ASignInAfterALogoutHasItsFiveAttemptsAgain()
    {
        StartInGame();
        Util.Logout();
        AwaitLogout();
        Remote.GoDown();
        SubmitAccount();
        // Four retry tips before the question prove a fresh count. Attempts carried over from the
        // first sign-in would leave fewer.
        AwaitRetries(4);
        Client.PlayUntil(() => Question is not null);
        AssertTips(CannotConnect);
    }

    [Theory]
    [InlineData(nameof(cs_login_srv))]
    [InlineData(nameof(cs_enter_srv))]
    public void AnAnswerThatComesAfterThePromptIsNotTaken(string request)
    {
        StartAtLogin();
        var release = new TaskCompletionSource();
        if (request == nameof(cs_login_srv))
            Remote.Faults.Add<cs_login_srv>(MessageFault.Delay(release.Task));
        else
            Remote.Faults.Add<cs_enter_srv>(MessageFault.Delay(release.Task));
        SubmitAccount();
        if (request == nameof(cs_enter_srv))
        {
            SubmitName("Robin");
            TapWhenShown(Gate);
        }

        Client.PlayUntil(() => Remote.Received.All.Any(received => received.Message.GetType().Name == request));
        Host.StepSeconds(4);
        Client.PlayUntil(() => Question is not null);
        // The client has hung up before the answer is released, so the answer comes too late for
        // this connection.
        Assert.False(Util.NetworkMgr.IsConnected());
        release.SetResult();
        Assert.True(SpinWait.SpinUntil(() => Remote.OpenConnections == 0, Peer.Patience));
        Host.StepSeconds(2);
        Assert.Equal((Disconnected, false), (Question, IsWaiting));
        Assert.Empty(Host.Log.TakeErrors());

        // Whichever step it was given up at, the next sign-in gets in, and its game is taken up again after a cut.
        var wasEntering = Session.LoginPrecess == LoginProcess.EnterServer;
        Confirm(Disconnected);
        // At EnterServer a yes leads to a logout, which must finish before the form can be filled
        // in again. At the login step there is no logout to wait for.
        if (wasEntering)
            AwaitLogout();
        SubmitAccount();
        if (request == nameof(cs_login_srv))
            SubmitName("Robin");
        TapWhenShown(Gate);
        if (request == nameof(cs_enter_srv))
            TapWhenShown(EnterButton);
        AwaitEntry();
        Cut();
        Client.PlayUntil(() => !Session.IsReconnecting);
        Assert.Null(Question);
    }

    /// <summary>Sees attempts fail, and lets the wait after each pass.</summary>
    private void AwaitRetries(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Client.PlayUntil(() => Tips.Count > 0);
            AssertTips(Retrying);
            // Stops at 3.4 of the 3.5 seconds, to show that no further tip comes before the retry
            // is due.
            Host.StepSeconds(RetrySeconds - 0.1f);
            AssertTips();
        }
    }

    /// <summary>
    /// Makes one answer go wrong, lets the time for it run out, confirms the question and leaves
    /// the client offline, ready for the next sign-in.
    /// </summary>
    private void Spoil<TRequest>(string mishap, Action leadUpToIt) where TRequest : Message
    {
        // Requests of earlier rounds would otherwise satisfy the wait for this one.
        Remote.Received.Clear();
        // Three mishaps spoil the server's own answer. The others drop it, and BytesOf supplies
        // what is sent in its place, which for silence is nothing.
        Remote.Faults.Add<TRequest>(mishap switch
        {
            "close" => MessageFault.Close,
            "half an answer" => MessageFault.Cut(afterBytes: 9),
            "undecodable answer" => MessageFault.Corrupt,
            _ => MessageFault.Drop,
        });
        leadUpToIt();
        Client.PlayUntil(() => Sent<TRequest>().Count > 0);
        // The empty frame carries the command number of the request just received, so it has to be
        // built after that request is in.
        if (BytesOf(mishap, Remote.Received.All.Last(received => received.Message is TRequest).Head.Cmd) is { } bytes)
            Remote.PushBytes(bytes);

        // Nonsense is complained of in the log. Once it has arrived, the time for an answer may run out.
        Client.PlayUntil(() => mishap is "silence" or "close" or "half an answer" || Host.Log.TakeErrors().Count > 0);
        Host.StepSeconds(4);
        // AwaitEntry expects a single error in the log, so leftovers of this round must not reach
        // it.
        Host.Log.TakeErrors();
        // Read before the confirmation, because a yes starts the logout that leaves this step.
        var wasEntering = Session.LoginPrecess == LoginProcess.EnterServer;
        Confirm(Disconnected);
        if (wasEntering)
            AwaitLogout();
        Assert.False(IsWaiting || Util.NetworkMgr.IsConnected());
    }

    /// <summary>
    /// Null means that nothing is pushed. The fixed seed gives the same 4096 bytes on each run.
    /// </summary>
    private static byte[]? BytesOf(string mishap, uint cmd) => mishap switch
    {
        "empty answer" => new Frame(new FrameHead(0, cmd)).ToBytes(),
        "impossible length" => [3, 0, 0, 0],
        "random bytes" => new Random(7).GetItems([.. Enumerable.Range(0, 256).Select(value => (byte)value)], 4096),
        _ => null,
    };
}
