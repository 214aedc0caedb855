/*
 * Checks when a player whose connection ended can take the session back at the gate, and when the
 * server refuses. Each reconnect test enters through a TestServer, loses the link by a cut, a stop
 * or a restart, and sends the client's ReconnectRequest, with its token and message count, over a
 * new connection. The clock moves only through Pass, so the limit of 360 seconds is tried to the
 * second. The last test instead starts a server on a damaged session file.
 */
using System.Net.Sockets;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.LocalServer.Tests.Sessions;

public sealed class ReconnectTests : IDisposable
{
    private readonly TestServer _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void WhatWasMissedFollowsTheAnswerAndLeftoversAreCarriedOut()
    {
        var before = _test.Enter(1);
        Push("read");
        before.Next<sc_test_echo>();
        Push("sent but never read");
        _test.Game.CutConnections();
        Push("while away");

        var after = _test.DialGate();
        // Sent ahead of the reconnect request, so it has to wait for the session: its answer comes
        // last, after the missed messages.
        after.Send(new cs_player_swap_backend());
        Assert.NotEqual(before.Token, after.Ask<sc_player_reconnect>(before.ReconnectRequest).token);
        // The reconnect answer stands outside the numbering, so the count is still the one the old
        // connection had reached.
        Assert.Equal(before.Seq, after.Seq);
        Assert.Equal(["sent but never read", "while away"], [after.Next<sc_test_echo>().arg!, after.Next<sc_test_echo>().arg!]);

        // The time online counts again from the return.
        after.Next<sc_sync_attr>();
        after.Next<sc_player_swap_backend>();
        Assert.Empty(after.Drain());
    }

    [Fact]
    public void AnOldTokenIsGoodOnlyUntilTheNewOneHasArrived()
    {
        var request = _test.Enter(1).ReconnectRequest;
        // Only 7 bytes of the answer get through, so the client cannot learn its new token and
        // needs the old one again.
        _test.Game.Faults.Add<cs_player_reconnect>(MessageFault.Cut(afterBytes: 7));
        var cut = _test.DialGate();
        cut.Send(request);
        Assert.Equal(7, cut.ReadToEnd().Length);

        var client = _test.DialGate();
        var token = client.Ask<sc_player_reconnect>(request).token;
        client.Drain();
        Assert.Equal(Refusal.InvalidSession, _test.DialGate().RefusalOf(request));
        request.token = token;
        _test.DialGate().Ask<sc_player_reconnect>(request);
        // The newer connection has taken the session over, so this one, already drained, ends with
        // nothing more to read.
        Assert.Empty(client.ReadToEnd());
    }

    [Theory]
    [InlineData("wrong token")]
    [InlineData("unsent frame")]
    [InlineData("too much missed")]
    [InlineData("too late")]
    [InlineData("left")]
    [InlineData("entered again")]
    public void ASessionIsNotTakenBack(string why)
    {
        var client = _test.Enter(1);
        var request = client.ReconnectRequest;
        if (why == "left")
            client.Ask<sc_player_exit_game>(new cs_player_exit_game());
        _test.Game.CutConnections();
        // The other cases stay one second inside the limit, so that the named reason causes the
        // refusal and not the time.
        _test.Pass(why == "too late" ? 360 : 359);
        request.token += why == "wrong token" ? 2u : 0u;
        request.seq += why == "unsent frame" ? 1u : 0u;
        // 3 << 20 is 3,145,728 characters, more than the server will hold for an absent player.
        if (why == "too much missed")
            Push(new string('x', 3 << 20));
        if (why == "entered again")
            _test.Enter(1);

        Assert.Equal(Refusal.InvalidSession, _test.DialGate().RefusalOf(request));
    }

    [Fact]
    public void ASilentPlayerStaysAndOneWhoDroppedHasMinutes()
    {
        var client = _test.Enter(1);
        _test.Pass(3600);
        Assert.Equal(_test.Clock.GetUtcNow().ToUnixTimeSeconds(), client.Ask<sc_keep_live>(new cs_keep_live()).server_time);

        _test.Game.GoDown();
        Assert.Throws<SocketException>(_test.DialGate);
        _test.Pass(359);
        _test.Game.ComeUp();
        _test.DialGate().Ask<sc_player_reconnect>(client.ReconnectRequest);
    }

    [Theory]
    [InlineData("in time")]
    [InlineData("wrong token")]
    [InlineData("too late")]
    [InlineData("left")]
    [InlineData("entered again")]
    public void ARestartedServerTakesBackTheSessionsItHadAtTheSamePorts(string how)
    {
        var client = _test.Enter(1);
        var scene = client.Travel(TestServer.Planet);
        if (how == "left")
            client.Ask<sc_player_exit_game>(new cs_player_exit_game());
        var request = client.ReconnectRequest;
        request.token += how == "wrong token" ? 2u : 0u;
        _test.Restart(samePorts: true);
        _test.Pass(how == "too late" ? 360 : 359);
        // The player has left again by the time of the request, so the old session is refused even
        // with nobody online in its place.
        if (how == "entered again")
            _test.Enter(1).Ask<sc_player_exit_game>(new cs_player_exit_game());

        var again = _test.DialGate();
        if (how != "in time")
        {
            Assert.Equal(Refusal.InvalidSession, again.RefusalOf(request));
            return;
        }

        Assert.True(again.Ask<sc_player_reconnect>(request).available);
        Assert.Equal(request.seq, again.Seq);
        var back = again.Next<sc_swap_scene>();
        Assert.Equal((scene.raid_id, scene.map_id, scene.scene_id), (back.raid_id, back.map_id, back.scene_id));
        // The scene goes out as a new message and raises the count by one, which the reconnect
        // answer did not.
        Assert.Equal(request.seq + 1, again.Seq);
        Assert.DoesNotContain($"{client.Token}", File.ReadAllText(Path.Combine(_test.Folder["home"], "sessions.json")));
    }

    [Theory]
    [InlineData("""[{ "user_id": 1, "tokens": [], "scene": null, "saved_at": 0 }, { "user_id": 1, "tokens": [], "scene": null, "saved_at": 0 }]""")]
    [InlineData("[null]")]
    [InlineData("""[{ "user_id": 1, "tokens": [null], "scene": null, "saved_at": 0 }]""")]
    [InlineData("""[{ "user_id": 1, "scene": null, "saved_at": 0 }]""")]
    [InlineData("[{")]
    public void ADamagedKeptSessionFileStopsTheStartAndIsNamed(string kept)
    {
        // Stopped before the file is written, so that the stop cannot write over the damaged text.
        // Restart disposes the same server again, and since the start then fails, so does the
        // test's own Dispose: Server.Dispose has to bear repeated calls.
        _test.Server.Dispose();
        var file = Path.Combine(_test.Folder["home"], "sessions.json");
        File.WriteAllText(file, kept);

        var error = Assert.Throws<ServerException>(() => _test.Restart());
        Assert.StartsWith($"{file} is damaged: mend it or move it away.", error.Message);
        Assert.Equal(kept, File.ReadAllText(file));
    }

    private void Push(string text) => _test.Game.Push(new sc_test_echo { arg = text });
}
