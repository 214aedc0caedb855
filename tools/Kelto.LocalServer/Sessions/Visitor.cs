using Kelto.LocalServer.Wire;
using Kelto.Protocol;

namespace Kelto.LocalServer.Sessions;

internal enum Door
{
    Login,
    Gate,
}

internal sealed record Login(uint UserId, string Session);

/// <summary>Whoever is at the other end of a connection, and how far they have come.</summary>
internal sealed class Visitor(Connection connection, Door door)
{
    // More than a client's send queue holds.
    private const int MostHeld = 128;

    private List<Message> _held = [];

    public Connection Connection => connection;

    public Door Door => door;

    /// <summary>Set once the login server has accepted them.</summary>
    public Login? Login { get; set; }

    /// <summary>Set while this connection carries a session in the game.</summary>
    public Player? Player { get; set; }

    /// <summary>The connection is on its way out, and what it still sends no longer counts.</summary>
    public bool IsDismissed { get; private set; }

    public void Refuse(Message request, uint errorId)
    {
        var packet = Packet.Refusing(request, errorId);
        if (Player is { } player)
            player.Send(packet);
        else
            connection.Send(packet.ToFrame(seq: 0));
    }

    /// <summary>Keeps a request that came too early: what a client had queued when cut off precedes its reconnect request.</summary>
    public void Hold(Message request)
    {
        if (_held.Count < MostHeld)
            _held.Add(request);
        else
            connection.Abort("It keeps sending requests without entering.");
    }

    public List<Message> TakeHeld() => Interlocked.Exchange(ref _held, []);

    public void Dismiss()
    {
        IsDismissed = true;
        Player = null;
        connection.Close();
    }
}
