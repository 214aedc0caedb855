using System.Net;
using Kelto.LocalServer.Rules;
using Kelto.Protocol;

namespace Kelto.LocalServer.Testing;

/// <summary>A test's hold on the login server and the gate. Each method returns once the server has done it.</summary>
public sealed class GameControls
{
    private readonly GameService _service;

    internal GameControls(GameService service) => _service = service;

    public IPEndPoint LoginAddress => _service.Login.EndPoint;

    public IPEndPoint GateAddress => _service.Gate.EndPoint;

    public MessageLog Received => _service.Received;

    public MessageFaultPlan Faults => _service.Faults;

    public int OpenConnections => _service.Visitors.Count;

    /// <summary>The frames that have begun on all connections and not yet come whole.</summary>
    public int UnfinishedFrames => _service.Unfinished.Frames;

    /// <summary>What the large ones among them hold.</summary>
    public int UnfinishedFrameBytes => _service.Unfinished.Bytes;

    /// <summary>Sends a message to one player in the game, or to all. One who has dropped gets it on reconnecting.</summary>
    public void Push(Message message, uint? userId = null) => Do(() =>
    {
        var players = _service.Realm.Players.Values.Where(player => userId is null || player.Role.Id == userId).ToList();
        if (players.Count == 0)
            throw new InvalidOperationException("No such player is in the game.");
        players.ForEach(player => player.Send(message));
    });

    /// <summary>Sends bytes as they are on every connection, and then closes it if asked to.</summary>
    public void PushBytes(byte[] bytes, bool thenClose = false) => Do(() =>
    {
        foreach (var visitor in _service.Visitors)
        {
            visitor.Connection.Send(bytes);
            if (thenClose)
                visitor.Connection.Close();
        }
    });

    /// <summary>Closes every connection. Sessions stay, to be taken back.</summary>
    public void CutConnections() => _service.CutConnections();

    /// <summary>Closes every connection, and refuses new ones until <see cref="ComeUp"/>.</summary>
    public void GoDown() => _service.Close();

    public void ComeUp() => _service.Open();

    /// <summary>Runs the timed rules now, for a test that has moved the server's clock.</summary>
    public void Tick() => Do(_service.Realm.Tick);

    private void Do(Action action) => _service.Thread.Run(action).GetAwaiter().GetResult();
}
