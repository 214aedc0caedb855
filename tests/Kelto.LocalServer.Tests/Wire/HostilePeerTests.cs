using System.Buffers.Binary;
using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using loginproto;
using onlineproto;

namespace Kelto.LocalServer.Tests.Wire;

/// <summary>Peers on the same machine that try to pin the server's memory or take over a session, while a player is in the game.</summary>
public sealed class HostilePeerTests : IDisposable
{
    private const int MostConnections = 256;
    private const int LargestFrame = Frame.PrefixSize + Frame.MaxContentSize;
    private const int FrameSeconds = 30;
    private const int MostUnfinishedBytes = 32 << 20;
    private const int SmallFrameSize = 64 << 10;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TestServer _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData("frames left unfinished")]
    [InlineData("large frames over what all may hold")]
    [InlineData("connections over the bound")]
    [InlineData("a kept token sent twice")]
    [InlineData("a former token sent twice")]
    public void ThePlayerInTheGameGoesOn(string attack)
    {
        var player = _test.Enter(1);
        var goesOn = attack switch
        {
            "frames left unfinished" => LeaveFramesUnfinished(),
            "large frames over what all may hold" => SendLargeFramesOverTheBound(),
            "connections over the bound" => OpenConnectionsOverTheBound(),
            "a kept token sent twice" => SendAKeptTokenTwice(player),
            _ => SendAFormerTokenTwice(player),
        } ?? player;

        Assert.Empty(goesOn.Drain());
    }

    // A frame that has begun must come whole within its time, however little of it came; a connection that sends nothing stays.
    private RawClient? LeaveFramesUnfinished()
    {
        var idle = _test.DialLogin();
        RawClient[] stalled = [_test.DialGate(), _test.DialGate(), _test.DialLogin()];
        stalled[0].Send([30, 0]);
        stalled[1].Send(Prefix(100));
        stalled[2].Send([.. Prefix(LargestFrame), .. new byte[Frame.MaxContentSize - 1]]);
        WaitUntil(() => _test.Game.UnfinishedFrames == stalled.Length);

        _test.Pass(FrameSeconds - 1);
        _test.DialGate().Send([30, 0]);
        _test.Pass(1);
        Assert.All(stalled, client => Assert.Empty(client.ReadToEnd()));
        Assert.Equal(3, _test.Log.Count(line => line.EndsWith($"has not finished it in {FrameSeconds} seconds.")));
        idle.Ask<sc_login_srv>(new cs_login_srv { userid = 2 });
        return null;
    }

    // The newest is refused at once, and once the others are gone a large frame is read again.
    private RawClient? SendLargeFramesOverTheBound()
    {
        var holders = Enumerable.Range(0, MostUnfinishedBytes / Frame.MaxContentSize).Select(_ => _test.DialGate()).ToList();
        holders.ForEach(holder => holder.Send(Prefix(LargestFrame)));
        WaitUntil(() => _test.Game.UnfinishedFrameBytes == MostUnfinishedBytes);

        var newest = _test.DialGate();
        newest.Send(Prefix(LargestFrame));
        Assert.Empty(newest.ReadToEnd());
        Assert.Contains(_test.Log, line => line.EndsWith("while unfinished frames hold all that they may."));

        holders.ForEach(holder => holder.Dispose());
        WaitUntil(() => _test.Game.UnfinishedFrameBytes == 0);
        _test.DialLogin().Ask<sc_login_srv>(new cs_login_srv { userid = 2, passwd = new string('x', 2 * SmallFrameSize) });
        return null;
    }

    private RawClient? OpenConnectionsOverTheBound()
    {
        WaitUntil(() => _test.Game.OpenConnections == 1);
        var others = Enumerable.Range(1, MostConnections - 1).Select(_ => _test.DialLogin()).ToList();
        WaitUntil(() => _test.Game.OpenConnections == MostConnections);

        Assert.Empty(_test.DialLogin().ReadToEnd());
        Assert.Empty(_test.DialGate().ReadToEnd());
        Assert.Single(_test.Log, line => line == $"A connection is refused: {MostConnections} are open already.");

        // One who keeps the count at the bound, closing one and opening two, logs no more than the first refusal.
        others[0].Dispose();
        WaitUntil(() => _test.Game.OpenConnections == MostConnections - 1);
        _test.DialLogin().Ask<sc_login_srv>(new cs_login_srv { userid = 2 });
        Assert.Empty(_test.DialGate().ReadToEnd());
        Assert.Single(_test.Log, line => line.StartsWith("A connection is refused"));
        return null;
    }

    // The one who took the session back keeps it.
    private RawClient SendAKeptTokenTwice(RawClient player)
    {
        var request = player.ReconnectRequest;
        _test.Restart(samePorts: true);
        var back = _test.DialGate();
        back.Ask<sc_player_reconnect>(request);
        back.Next<sc_swap_scene>();

        Assert.Equal(Refusal.InvalidSession, _test.DialGate().RefusalOf(request));
        return back;
    }

    // The latest token serves a second reconnect, for an answer that was lost, and then no more.
    private RawClient SendAFormerTokenTwice(RawClient player)
    {
        var request = player.ReconnectRequest;
        _test.Game.CutConnections();
        _test.DialGate().Ask<sc_player_reconnect>(request);
        var back = _test.DialGate();
        back.Ask<sc_player_reconnect>(request);

        Assert.Equal(Refusal.InvalidSession, _test.DialGate().RefusalOf(request));
        return back;
    }

    private static byte[] Prefix(int length)
    {
        var prefix = new byte[Frame.PrefixSize];
        BinaryPrimitives.WriteInt32LittleEndian(prefix, length);
        return prefix;
    }

    private static void WaitUntil(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, Patience));
}
