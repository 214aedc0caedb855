/*
 * Drives the game client against a local test server through lost connections, and checks when the
 * session is taken back and when the player is sent back to the sign-in. Each test first enters
 * the game, then breaks the connection or pauses the game, and plays on until tips, the prompt or
 * the requests that reached the server show the outcome. Game time moves only as the tests step or
 * play it, so waits stated in seconds are compared with the client's retry and pause limits. A
 * fault or an outage must be set up before the cut, since the client reconnects at once.
 */
using Kelto.Client.Core;
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Receiving;
using Kelto.LocalServer.Testing;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Net.Session;

public sealed class ReconnectTests : SessionScene
{
    /// <summary>
    /// Comes up when the first attempt has failed, so a reconnect that succeeds at once shows no
    /// tip.
    /// </summary>
    private const string Reconnecting = "你已断线，正在重连！";
    /// <summary>
    /// Takes over from the second failed attempt to the fifth; the sixth brings the prompt instead.
    /// </summary>
    private const string StillReconnecting = "重连失败，正在重试！";

    [Fact]
    public void AfterACutInMidFrameTheSessionIsTakenBackAndNothingIsLost()
    {
        StartInGame();
        var (token, seq) = (Hero.token, Util.NetworkMgr.Seq);
        // The frame's body alone has 40 bytes, so the 30 that are sent end inside it, and the
        // client is left with half a message when the connection closes.
        Remote.PushBytes(new Frame(new FrameHead(99, 1), new byte[40]).ToBytes()[..30], thenClose: true);
        Client.PlayUntil(() => !Util.NetworkMgr.IsConnected());
        // This push and both renames fall between the cut and the reconnect. The push must still
        // arrive, while of the two renames just the later one may be sent.
        Remote.Push(new sc_sync_gold { left = 7 });
        Hero.ChangeName("First");
        Hero.ChangeName("Second");

        Client.PlayUntil(() => Sent<cs_change_nick>().Count > 0 && Hero.beans == 7);
        var request = Assert.Single(Sent<cs_player_reconnect>());
        Assert.Equal((Hero.charid, token, seq), (request.userid, request.token, request.seq));
        Assert.Equal("Second", Assert.Single(Sent<cs_change_nick>()).nick);
        // The character is common to the retry tips and the success tip, so this one check rules
        // them all out.
        Assert.DoesNotContain(Tips, tip => tip.Contains('连'));

        var newToken = Hero.token;
        Assert.NotEqual(token, newToken);
        Cut();
        Client.PlayUntil(() => !Session.IsReconnecting);
        // A reconnect replaces the token, so the second one must carry the token that the first
        // was given.
        Assert.Equal(newToken, Sent<cs_player_reconnect>()[1].token);

        // The keep-alives go on, and no time-out is left over.
        Remote.Received.Clear();
        CatchUp();
        Host.StepSeconds(6);
        Client.PlayUntil(() => Sent<cs_keep_live>().Count > 0);
        Assert.Null(Question);
        AssertNoSecretIsWrittenDown($"{Hero.token}");
    }

    [Fact]
    public void AfterAFloodThatFilledTheQueueTheSessionIsTakenBackAndPlaysOn()
    {
        StartInGame();
        var id = CommandConfig.Instance.GetCommandId("onlineproto.cs_cli_unfold_panel");
        // An answer travels under its request's command id, hence the cs_ name in the head and the
        // sc_ message in the body.
        var flood = new Frame(new FrameHead(Util.NetworkMgr.Seq, id), Codec.Encode(new sc_cli_unfold_panel())).ToBytes();
        // One frame more than the inbox may hold, sent in a single push, so that the client cannot
        // empty the queue in between.
        Remote.PushBytes([.. Enumerable.Repeat(flood, Inbox.MostQueuedMessages + 1).SelectMany(frame => frame)]);

        Client.PlayUntil(() => Sent<cs_player_reconnect>().Count == 1 && !Session.IsReconnecting);
        Assert.Contains(Host.Log.Take(Engine.LogLevel.Info), line => line.StartsWith("缓存协议数超过最大值", StringComparison.Ordinal));
        Remote.Received.Clear();
        CatchUp(new sc_sync_gold { left = 7 });
        Host.StepSeconds(6);
        Client.PlayUntil(() => Sent<cs_keep_live>().Count > 0);
        Assert.Equal(7u, Hero.beans);
        Assert.Null(Question);
    }

    [Fact]
    public void AGateThatNeitherAcceptsNorRefusesFailsEachAttemptInTime()
    {
        StartInGame();
        using var deaf = new Peer();
        deaf.StopAnswering();
        // The client is pointed at a peer that leaves connections hanging, and the loss is then
        // reported by hand, so an attempt can end only by the client's own time limit.
        Util.NetworkMgr.AsyncConnection(deaf.EndPoint, null, null);
        Session.DisconnectedCallback();

        Host.StepSeconds(RetrySeconds + 0.1f);
        AssertTips(Reconnecting);
        // Leaves two retry intervals for each of five further attempts, which with the first make
        // the six that end in the prompt.
        Host.StepSeconds(5 * 2 * (RetrySeconds + 0.1f));

        Assert.Equal((Disconnected, false), (Question, IsWaiting));
        // Threads end in real time and not in stepped game time, hence the spin with its own
        // limit.
        Assert.True(SpinWait.SpinUntil(() => NetThreads.Running() is [], Peer.Patience));
    }

    [Fact]
    public void AServerThatComesBackInTimeIsGreeted()
    {
        StartInGame();
        Remote.GoDown();
        Cut();
        Client.PlayUntil(() => IsWaiting);
        Remote.ComeUp();
        // Stops half a second short of the retry interval, so that the next attempt, now with a
        // server to meet, falls into the play that follows.
        Host.StepSeconds(RetrySeconds - 0.5f);
        Client.PlayUntil(() => !IsWaiting);
        AssertTips(Reconnecting, "你已重连成功，祝你游戏愉快");
    }

    [Fact]
    public void SixFailedAttemptsEndInThePromptAndTheNextSignInReconnectsAgain()
    {
        StartInGame();
        Remote.GoDown();
        Cut();
        for (var failures = 1; failures <= 5; failures++)
        {
            Client.PlayUntil(() => Tips.Count == failures);
            Assert.Null(Question);
            // Stays just under the interval, so no further attempt can fail unseen and the tips go
            // up by one in each round.
            Host.StepSeconds(RetrySeconds - 0.1f);
        }

        Client.PlayUntil(() => Question is not null);
        AssertTips(Reconnecting, StillReconnecting, StillReconnecting, StillReconnecting, StillReconnecting);
        Remote.ComeUp();
        // A request made behind the prompt must neither start a reconnect, though the server is up
        // again, nor be kept for the next sign-in, as the last assertion checks.
        Hero.ChangeName("Nobody");
        Host.StepSeconds(10);
        Assert.False(IsWaiting || Session.IsReconnecting);

        Confirm(Disconnected);
        AwaitLogout();
        SubmitAccount();
        TapWhenShown(Gate);
        TapWhenShown(EnterButton);
        AwaitEntry();
        Cut();
        Client.PlayUntil(() => !Session.IsReconnecting);
        CatchUp();
        // The six earlier attempts found no server, so the only request received is the one from
        // the new session.
        Assert.Single(Sent<cs_player_reconnect>());
        Assert.Empty(Sent<cs_change_nick>());
    }

    [Theory]
    [InlineData("silence")]
    [InlineData("close")]
    [InlineData("refusal")]
    public void AServerThatDoesNotTakeTheSessionBackLeadsToTheLoginForm(string answer)
    {
        StartInGame();
        Remote.Faults.Add<cs_player_reconnect>(
            answer switch { "close" => MessageFault.Close, "refusal" => MessageFault.Refuse(2002), _ => MessageFault.Drop });
        Cut();
        Client.PlayUntil(() => Sent<cs_player_reconnect>().Count == 1);
        // A closed connection or a refusal is noticed by itself, but a dropped request needs time
        // to pass before the client gives up.
        if (answer == "silence")
            Host.StepSeconds(5);

        Confirm(Disconnected);
        AwaitLogout();
        Client.PlayUntil(() => Remote.OpenConnections == 0 && NetThreads.Running() is []);
        Assert.True(Client.IsShown("#container_login"));
        Assert.False(IsWaiting);
    }

    [Fact]
    public void AShortPauseResumesOrReconnectsAtOnceAndALongOnePrompts()
    {
        StartInGame();
        // The limit lies at 300 seconds: a pause of 299 keeps the session, and one of 300 leads to
        // the prompt even though the connection was not cut.
        Pause(299);
        CatchUp();
        Client.PlayUntil(() => Sent<cs_player_swap_backend>().Count == 2);
        // Going to the background is announced with 1 and coming back with 2, in that order.
        Assert.Equal([1u, 2u], Sent<cs_player_swap_backend>().Select(notice => notice.swap_type));
        Assert.Empty(Sent<cs_player_reconnect>());

        Pause(299, meanwhile: CutUnnoticed);
        // Checked right after the pause, before any further play, because the reconnect must start
        // with the return itself.
        Assert.True(Session.IsReconnecting);
        Client.PlayUntil(() => !Session.IsReconnecting);
        Assert.Null(Question);

        Pause(300);
        AssertNothingReconnectsBehindThePrompt();
    }

    [Fact]
    public void ALongPauseEndsAReconnectThatWasUnderWay()
    {
        StartInGame();
        Remote.GoDown();
        Cut();
        Client.PlayUntil(() => IsWaiting);
        // With the server up again, a reconnect that outlived the pause would succeed, and the
        // checks that follow would see it.
        Remote.ComeUp();

        Pause(300);
        AssertNothingReconnectsBehindThePrompt();
    }

    private void AssertNothingReconnectsBehindThePrompt()
    {
        // Sending is what could tempt the client to reconnect, so a request is made before ten
        // seconds are watched one by one.
        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_mail_list());
        for (var second = 0; second < 10; second++)
        {
            Host.StepSeconds(1);
            Assert.False(Session.IsReconnecting || Util.NetworkMgr.IsConnected() || IsWaiting);
        }

        Confirm(Disconnected);
        AwaitLogout();
    }
}
