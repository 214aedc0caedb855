/*
 * Checks what the client puts on the wire and what becomes of messages that are unanswered, held
 * back or cut off. Most tests send through the network manager and look at the peer's side with
 * TakeSent; the last two use SendQueue directly. Time passes only through PassSeconds, so resends
 * come at exact seconds. After a lost connection, a test connects again before it checks what was
 * kept.
 */
using Kelto.Client.Net.Sending;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Net;

public sealed class SendingTests : NetScene
{
    public SendingTests()
    {
        Connect();
        Net.CheckTrySendNotReceive();
    }

    [Fact]
    public void MessagesAreFramedAsTheyAreAtTheMomentOfSending()
    {
        var reused = new cs_collect_item { uid = 300 };
        Net.SendVornProtoProtocal(reused);
        // The first message must still arrive as 300, which shows that it was encoded when it was
        // sent.
        reused.uid = 1;
        Net.SendVornProtoProtocal(reused);
        Net.SendVornProtoProtocal(new cs_player_exit_game());
        Run(@"Network.NetworkManager.Instance:SendLuaProtoMsg('onlineproto.cs_get_bit', '\8\0', 99, false)");

        // Each frame starts with its whole length in little-endian order: 0x17 is 23, for 4 length
        // bytes, 16 of head and 3 of body. The command is the second number of the head, and it is
        // 0 for the exit message, which has no entry in the table.
        Assert.Equal(
            [
                "17000000" + "00000000010000000000000000000000" + "08AC02",
                "16000000" + "00000000010000000000000000000000" + "0801",
                "14000000" + "00000000000000000000000000000000",
                "16000000" + "00000000060000000000000000000000" + "0800",
            ],
            Enumerable.Range(0, 4).Select(_ => Convert.ToHexString(Peer.Read().ToBytes())).ToList());
    }

    [Fact]
    public void AnUnansweredFrameIsSentAgainEveryElevenSecondsSixTimes()
    {
        Net.SendVornProtoProtocal(new cs_get_bit());
        Assert.Single(TakeSent());

        // Stops one second short of 77, the seventh multiple of 11, when the client gives up and
        // logs an error instead of sending.
        var secondsOfResends = Enumerable.Range(1, 76).Where(_ =>
        {
            PassSeconds(1);
            return TakeSent() is [{ Head.Cmd: Watched }];
        });
        Assert.Equal([11, 22, 33, 44, 55, 66], secondsOfResends.ToList());

        PassSeconds(1);
        Assert.Empty(TakeSent());
        Assert.Equal(["已经没有重新发送未收到协议的次数了，还没有断线协议号：6"], Host.Log.TakeErrors());
    }

    [Theory]
    [InlineData(Watched, 0u)]
    [InlineData(Watched, 5u)]
    [InlineData(Swap, 0u)]
    public void NothingIsSentAgainAfterAnAnswerOrARefusalOrDuringASceneSwap(uint cmd, uint error)
    {
        Net.SendVornProtoProtocal(new cs_get_bit());
        Receive(new Frame(new FrameHead(0, cmd, error)));
        Net.Update(0);

        // Longer than the 77 seconds that all resends and the final error take, so the single
        // frame is the first sending.
        PassSeconds(100);
        Assert.Single(TakeSent());
    }

    [Fact]
    public void DuringAReconnectOnlyItsRequestGoesOutAndTheNewestOfEachCommandFollows()
    {
        Net.RegisterErrorVornProtoMsg("onlineproto.sc_start_jump", _ => Heard.Add("jump"));
        Net.RegisterErrorVornProtoMsg("onlineproto.sc_start_cut_tree", error => Heard.Add($"cut {error}"));
        Session.IsReconnecting = true;
        Message[] messages =
        [
            new cs_collect_item { uid = 1 }, new cs_start_jump(), new cs_keep_live(), new cs_start_cut_tree(),
            new cs_collect_item { uid = 2 }, new cs_player_reconnect(),
        ];
        // Only the reconnect request goes out now. Both collect_item messages and keep_live are
        // held, and the two commands with invalid_clear are dropped.
        Array.ForEach(messages, Net.SendVornProtoProtocal);

        Session.IsReconnecting = false;
        Net.SendMsgToCacheSend();
        // The second call must send nothing, as the first has emptied what was held.
        Net.SendMsgToCacheSend();

        var sent = TakeSent();
        Assert.Equal([Reconnect, Plain, KeepLive], sent.Select(frame => frame.Head.Cmd));
        Assert.Equal(2u, Codec.Decode<cs_collect_item>(sent[1].Body.Span).uid);
        // Of the two dropped commands only the one with invalid_clear_callbackError tells its
        // listener, with error 0.
        AssertFrame("cut 0");
    }

    [Fact]
    public void APeersCloseIsNoticedAtTheNextSendWhoseFrameIsHeld()
    {
        Peer.Close();
        Await(() => !Net.IsConnected());
        Net.Update(0);
        // The socket is known to be closed, but the loss is not reported until something is sent.
        Assert.Equal(0, Losses);

        Net.SendVornProtoProtocal(new cs_collect_item());
        Net.Update(0);
        // A second update must not report the same loss again.
        Net.Update(0);
        Assert.Equal(1, Losses);

        Connect();
        Net.SendMsgToCacheSend();
        Assert.Equal(Plain, Assert.Single(TakeSent()).Head.Cmd);
    }

    [Fact]
    public void APeerThatStopsReadingIsDroppedAndTheQueueGoesOutWholeOnTheNextConnection()
    {
        // Far more than the system's buffers take.
        const int Count = 60;
        // The first byte of each body numbers the frame. Together they come to about 24 million
        // bytes.
        for (var i = 0; i < Count; i++)
            Net.SendLuaProtoMsg("onlineproto.cs_collect_item", [(byte)i, .. new byte[400_000]]);
        UpdateUntil(() => Losses > 0);

        Connect();
        var resent = TakeSent().Select(frame => (int)frame.Body.Span[0]).ToList();
        // How many frames got out before the stall varies, so the first one resent sets the start.
        // From there to 59 none may be missing, repeated or out of order.
        Assert.Equal(Enumerable.Range(resent[0], Count - resent[0]), resent);
    }

    [Fact]
    public void TheQueueHoldsNinetyOneFramesAndNoneTwice()
    {
        var queue = new SendQueue();
        var frames = Enumerable.Range(0, 92).Select(_ => new byte[1]).ToList();
        Assert.All(frames, frame => Assert.True(queue.Add(frame)));
        // The 92nd frame pushed out the first, so the second is now the oldest and is refused as
        // already queued. All the arrays have equal content, so frames are told apart by
        // reference.
        Assert.False(queue.Add(frames[1]));

        // As when the oldest is dropped while it is being sent.
        queue.RemoveSent(frames[0]);
        Assert.Same(frames[1], queue.WaitForOldest(CancellationToken.None));
    }

    [Fact]
    public void TheSendThreadWaitsForAFrameWithoutAllocating()
    {
        using var stop = new CancellationTokenSource();
        var queue = new SendQueue();
        queue.Append(new byte[1]);
        // Waiting returns the oldest frame without removing it, so the calls below find it again
        // and never block. This first call is left out of the measurement.
        queue.WaitForOldest(stop.Token);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            queue.WaitForOldest(stop.Token);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
