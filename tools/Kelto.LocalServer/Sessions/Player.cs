using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Wire;
using Kelto.LocalServer.World;
using Kelto.Protocol;

namespace Kelto.LocalServer.Sessions;

/// <summary>A role's session in the game. It outlives a connection, and keeps its frames to make up for what was missed.</summary>
internal sealed class Player(Role role, Realm realm)
{
    // All of it must fit in a new connection's queue.
    private const int MostKeptBytes = Connection.MostQueuedBytes / 2;

    private readonly Queue<byte[]> _kept = [];
    private int _keptBytes;
    private Visitor? _visitor;
    private long _droppedAt;

    public Role Role => role;

    /// <summary>Null until the first scene is asked for.</summary>
    public Figure? Figure { get; set; }

    /// <summary>Whether the pet and the robot have come out in this session.</summary>
    public bool FollowersCameOut { get; set; }

    /// <summary>The number of the latest frame.</summary>
    public uint Seq { get; private set; }

    /// <summary>What takes the session back after a drop.</summary>
    public ulong Token { get; set; } = Secret.NewNumber();

    /// <summary>The token before, which serves one reconnect until it is clear that the client has the new one.</summary>
    public ulong? FormerToken { get; set; }

    public TimeSpan TimeAway => _visitor is null ? realm.Clock.GetElapsedTime(_droppedAt) : TimeSpan.Zero;

    public void Send(Message message) => Send(Packet.Of(message));

    public void Send(Packet packet)
    {
        var frame = packet.ToFrame(++Seq);
        _kept.Enqueue(frame);
        _keptBytes += frame.Length;
        while (_keptBytes > MostKeptBytes)
            _keptBytes -= _kept.Dequeue().Length;
        _visitor?.Connection.Send(frame);
    }

    /// <summary>Sends what would be wrong by the time of a reconnect, under the number of the frame before it.</summary>
    public void SendOnce(Message message) => _visitor?.Connection.Send(Packet.Of(message).ToFrame(Seq));

    /// <summary>Numbers the frames of a session taken over from a stopped server after the last one that its client had.</summary>
    public void ContinueFrom(uint seq)
    {
        _kept.Clear();
        (_keptBytes, Seq) = (0, seq);
    }

    /// <summary>The frames after the given one; null if they are no longer all kept, or it was never sent.</summary>
    public IEnumerable<byte[]>? FramesAfter(uint seq) => seq <= Seq && Seq - seq <= _kept.Count ? _kept.TakeLast((int)(Seq - seq)) : null;

    public void Attach(Visitor visitor)
    {
        Detach();
        _visitor = visitor;
        visitor.Player = this;
    }

    public void Detach()
    {
        _visitor?.Dismiss();
        _visitor = null;
        _droppedAt = realm.Clock.GetTimestamp();
    }
}
