/*
 * Tests the life of a server connection: attempts, closing, loss of the network, keep-alives and
 * reset. Network threads do the connecting, sending and receiving, while results and messages
 * reach the callbacks through Net.Update, so a test first waits for the network and then updates.
 * Heard collects what was delivered and Losses counts reported disconnections. Peer plays the
 * server's end.
 */
using System.Net;
using Kelto.Client.Core;
using Kelto.Client.Net.Session;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Net;

public sealed class ConnectingTests : NetScene
{
    [Fact]
    public void AFailureIsDeliveredOnceAndItsCallbackMayTryAgain()
    {
        // No address at all fails first, then a closed port, then the peer answers. The attempts
        // are started from inside the failure callbacks, and a failure delivered twice would start
        // an extra one.
        Net.AsyncConnection(null, Says("wrong"), TryClosedPort);
        UpdateUntil(() => Heard.Count > 0);
        AssertFrame("connected");

        void TryClosedPort() => Net.AsyncConnection(new IPEndPoint(IPAddress.Loopback, 1), Says("wrong"), TryPeer);
        void TryPeer() => Net.AsyncConnection(Peer.EndPoint, Says("connected"), Says("wrong"));
    }

    [Fact]
    public void ASuccessThatIsNotYetDeliveredIsDiscardedByClosing()
    {
        Net.AsyncConnection(Peer.EndPoint, Says("connected"), Says("failed"));
        // The connection now exists, but no update has passed on the success, so closing must
        // discard the waiting result too.
        Peer.Accept();

        Net.CloseConnection();
        Peer.AwaitClose();
        AssertFrame();
    }

    [Fact]
    public void AnAttemptThatHangsIsEndedByClosing()
    {
        Peer.StopAnswering();
        Net.AsyncConnection(Peer.EndPoint, Says("connected"), Says("failed"));
        // Waits until the attempt is really pending in the system; closing earlier would not test
        // a hanging one.
        Await(() => NetThreads.Running() is ["net-connect"] && IsDialling(Peer.EndPoint));

        Net.CloseConnection();
        Await(() => NetThreads.Running() is []);
        Assert.False(IsDialling(Peer.EndPoint));
        AssertFrame();
    }

    [Fact]
    public void LosingTheNetworkDuringAnAttemptStillLeavesItAResult()
    {
        Net.AsyncConnection(Peer.EndPoint, Says("connected"), Says("failed"));
        Net.Disconnect();

        UpdateUntil(() => Heard is ["connected"]);
    }

    [Fact]
    public void DuringAReconnectOnlyThePeersCloseAsksForARelogin()
    {
        Session.IsReconnecting = true;
        // Repeated because the end of the replaced connection races with the start of the new one,
        // and must not be taken for a close by the peer.
        for (var i = 0; i < 20; i++)
        {
            Connect();
            Receive();
        }

        Net.Update(0);
        AssertHeard("");
        Assert.Equal(0, Losses);

        Peer.Close();
        Await(() => !Net.IsConnected());
        Net.Update(0);
        // The second update shows that the close is reported once.
        Net.Update(0);
        AssertHeard("relogin");
    }

    [Fact]
    public void HalfAFrameDoesNotSpoilTheNextConnection()
    {
        Connect();
        // One whole frame with sequence 77, then the first 10 bytes of another. The number must
        // survive into the next connection, but the 10 bytes must not, or frame 2 would be read
        // from the wrong place.
        Peer.Write([.. new Frame(new FrameHead(77, KeepLive)).ToBytes(), .. Numbered(1).ToBytes()[..10]]);
        Peer.Close();
        Await(() => !Net.IsConnected());

        Connect();
        Assert.Equal(77u, Net.Seq);
        Receive(Numbered(2));
        AssertFrame("2");
    }

    [Fact]
    public void TheCheckSendsKeepAlivesAndDropsTheConnectionAfterThirtySilentSeconds()
    {
        Connect();
        Net.AddNetConnectInterval();
        PassSeconds(2);
        Assert.Empty(TakeSent());

        Session.LoginPrecess = NetConnection.LoginProcess.EnterServer;
        Net.AddNetConnectInterval();
        // After entering the server, a keep-alive goes out every second second.
        foreach (var keepAlives in (int[])[0, 1, 0, 1])
        {
            Util.ServerTimeModel.Reset();
            PassSeconds(1);
            Assert.Equal(keepAlives, TakeSent().Count(frame => frame.Head.Cmd == KeepLive));
        }

        Receive();
        // The first second after a message sets the count to 0, and the next 29 raise it to 29.
        // The five seconds spent reconnecting do not count, so one more reaches 30 and drops the
        // connection.
        PassSeconds(1 + 29);
        Session.IsReconnecting = true;
        PassSeconds(5);
        Session.IsReconnecting = false;
        Assert.Equal((29, 0), (Net.NotReceivedSecond, Losses));

        PassSeconds(1);
        Assert.Equal((30, 1), (Net.NotReceivedSecond, Losses));
        Peer.AwaitClose();

        // Else the hero could not walk in the next session until its first check.
        Net.Reset();
        Assert.Equal(0, Net.NotReceivedSecond);
    }

    [Fact]
    public void NothingOutlivesAResetButTheCallbacks()
    {
        Connect();
        Net.ResetAllThread();
        LeaveWorkEverywhere();
        Await(() => NetThreads.Running() is ["net-receive", "net-send"]);

        Net.Reset();
        Peer.AwaitClose();
        Await(() => NetThreads.Running() is []);
        Assert.Null(Net.GetCurrentIPEndPoint());

        Connect();
        Net.SendMsgToCacheSend();
        // Gives leftover work time to show itself; neither old sends nor the held message may
        // appear on the new connection.
        PassSeconds(12);
        Assert.Empty(TakeSent());
        Receive(Numbered(2));
        AssertFrame("2");
        AssertHeard("");
        // The loss is still reported after Reset, so the callbacks were kept. Clear removes them,
        // and the count stays at 1.
        Net.Disconnect();
        Assert.Equal(1, Losses);

        Net.Clear();
        Net.Disconnect();
        Assert.Equal(1, Losses);
    }

    private static bool IsDialling(IPEndPoint peer)
    {
        const string SynSent = "02";
        // Linux lists the remote port in hexadecimal followed by the state, where 02 is a
        // connection request still without an answer.
        return File.ReadLines("/proc/net/tcp").Any(line => line.Contains($":{peer.Port:X4} {SynSent} "));
    }

    /// <summary>A watched frame, a blocked message, a refusal, a stalled send and a held frame.</summary>
    private void LeaveWorkEverywhere()
    {
        Net.CheckTrySendNotReceive();
        Net.SendVornProtoProtocal(new cs_get_bit());
        Receive(new Frame(new FrameHead(0, Swap)), Numbered(1));
        AssertFrame("swap");
        Receive(Refusal(Reconnect, 5));
        // 60 × 400,000 bytes are 24 MB, meant to be more than the socket buffers take while the
        // peer is not reading, so the sending thread is caught in the middle of its work.
        for (var i = 0; i < 60; i++)
            Net.SendLuaProtoMsg("onlineproto.cs_collect_item", new byte[400_000]);
        Session.IsReconnecting = true;
        Net.SendVornProtoProtocal(new cs_keep_live());
        Session.IsReconnecting = false;
    }

    private Action Says(string text) => () => Heard.Add(text);
}
