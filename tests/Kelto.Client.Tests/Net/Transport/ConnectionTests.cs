/*
 * Runs a connection against a local peer and lets a listener throw on the receive thread, to see
 * that the error is logged and that StartThreads puts a new thread on the same socket.
 */
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Receiving;
using Kelto.Client.Net.Sending;
using Kelto.Client.Net.Transport;

namespace Kelto.Client.Tests.Net.Transport;

public sealed class ConnectionTests : NetScene
{
    [Fact]
    public void AThreadThatFailsIsLoggedAndReplacedOnTheSameSocket()
    {
        var inbox = new Inbox();
        var receiver = new FrameReceiver(CommandConfig.Instance, new Listeners(), inbox);
        receiver.Refused += cmd =>
        {
            if (cmd == Plain)
                throw new InvalidOperationException("broken listener");
        };
        using var connection = new Connection(Peer.EndPoint, new SendQueue(), receiver, onLost: () => { }, onPeerClosed: () => { });
        Peer.Accept();
        Await(() => connection.ConnectResult == true);
        connection.StartThreads();

        List<string> errors = [];
        Peer.Send(Refusal(Plain, 5));
        Await(() => (errors = Host.Log.TakeErrors()).Count > 0);
        Assert.Contains("broken listener", Assert.Single(errors));

        Peer.Send(Refusal(Newest, 6));
        // StartThreads is called repeatedly because the failed thread may still be ending. A count
        // of two includes the refusal whose listener threw.
        Await(() =>
        {
            connection.StartThreads();
            return inbox.Refusals.Count == 2;
        });
        // Repeated starts must not leave duplicate threads.
        Await(() => NetThreads.Running() is ["net-receive", "net-send"]);
    }
}
