/*
 * Checks what clients see when a connection sends nonsense, stops reading or has a fault injected
 * into its answers. Bytes and frames are sent raw where a well-formed request wouldn't do, and a
 * bystander shows whether the trouble spreads. xUnit creates the class anew for each test, so each
 * one has its own server, which Dispose ends.
 */
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Testing;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.Wire;

public sealed class ConnectionTests : IDisposable
{
    private readonly TestServer _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void NonsenseClosesOnlyItsOwnConnection()
    {
        var bystander = _test.Enter(1);
        // The first entries spoil the length prefix: four 0xFF bytes are -1 as a little-endian
        // Int32. Later ones are framed properly but carry command 0, a message that servers send,
        // or a body of a single 0xFF byte.
        byte[][] nonsense =
        [
            [0, 0, 0, 0],
            [0xFF, 0xFF, 0xFF, 0xFF],
            "GET / HTTP/1.1\r\n\r\n"u8.ToArray(),
            new Frame(new FrameHead(0, Cmd: 0)).ToBytes(),
            new Frame(new FrameHead(0, CommandIds.Of<sc_player_cross_day_noti>())).ToBytes(),
            new Frame(new FrameHead(0, CommandIds.Of<cs_enter_srv>()), new byte[] { 0xFF }).ToBytes(),
            [.. Enumerable.Repeat(new Frame(new FrameHead(0, CommandIds.Of<cs_keep_live>())).ToBytes(), 200).SelectMany(bytes => bytes)],
        ];

        foreach (var bytes in nonsense)
        {
            // Each entry gets a fresh connection to both listeners, since a closed one can't be
            // used again. An empty ReadToEnd means it was closed without an answer.
            Assert.All([_test.DialLogin(), _test.DialGate()], client =>
            {
                client.Send(bytes);
                Assert.Empty(client.ReadToEnd());
            });
        }

        // Announces 30 bytes and brings one, so the frame stays unfinished while the bystander is
        // checked.
        _test.DialGate().Send([30, 0, 0, 0, 1]);
        Assert.Empty(bystander.Drain());
    }

    [Fact]
    public void NoRequestWithAnEmptyBodyBreaksARule()
    {
        var player = _test.Arrive(1);
        var requests = Enumerable.Range(0, 10_000).Where(id => CommandIds.RequestType((uint)id) is not null).Select(id => (uint)id);
        foreach (var id in requests.Except([CommandIds.Of<cs_player_exit_game>(), CommandIds.Of<cs_keep_live>()]))
            player.Send(new Frame(new FrameHead(0, id)).ToBytes());

        // Other refusals are accepted here; NotNow alone fails the test.
        Assert.DoesNotContain(player.Drain(), frame => frame.Head.ErrorId == (uint)Refusal.NotNow);
    }

    [Fact]
    public void APeerThatStopsReadingIsClosedAndHoldsNobodyUp()
    {
        var (deaf, bystander) = (_test.Enter(1), _test.Enter(2));
        var bulk = new sc_test_echo { arg = new string('x', 400_000) };
        // Stops at the first log line. The bound of 200 pushes, 80 million characters in all,
        // keeps the test from running on if the server never gives up.
        for (var sent = 0; sent < 200 && _test.Log.IsEmpty; sent++)
        {
            _test.Game.Push(bulk, deaf.UserId);
            Assert.Empty(bystander.Drain());
        }

        Assert.EndsWith("It has stopped reading.", Assert.Single(_test.Log));
        deaf.ReadToEnd();
    }

    [Fact]
    public void FaultsSpoilOneRequestEach()
    {
        var client = _test.Enter(1);
        var release = new TaskCompletionSource();
        MessageFault[] faults =
            [MessageFault.Drop, MessageFault.Refuse(77), MessageFault.Corrupt, MessageFault.Delay(release.Task), MessageFault.Close];
        // Faults are used up in the order added, one for each request of this type.
        foreach (var fault in faults)
            _test.Game.Faults.Add<cs_player_swap_backend>(fault);
        var request = new cs_player_swap_backend { swap_type = 2 };

        // This one is dropped unanswered, so the refusal below belongs to the second request.
        client.Send(request);
        Assert.Equal((Refusal)77, client.RefusalOf(request));
        Assert.Throws<CodecException>(() => client.Ask<sc_player_swap_backend>(request));
        client.Send(request);
        // Pushed while the fourth answer is held back, the echo must arrive first: a delayed
        // answer doesn't block the connection.
        _test.Game.Push(new sc_test_echo { arg = "overtakes" });
        client.Next<sc_test_echo>();
        release.SetResult();
        client.Next<sc_player_swap_backend>();
        client.Send(request);
        Assert.Empty(client.ReadToEnd());
        // All five requests were recorded, even the dropped one and the one that closed the
        // connection.
        Assert.Equal([2u, 2u, 2u, 2u, 2u], _test.Game.Received.Of<cs_player_swap_backend>().Select(received => received.swap_type));
    }
}
