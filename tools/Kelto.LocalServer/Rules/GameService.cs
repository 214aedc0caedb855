using System.Collections.Concurrent;
using System.Net.Sockets;
using Kelto.LocalServer.Accounts;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.Testing;
using Kelto.LocalServer.Wire;
using Kelto.Protocol;

namespace Kelto.LocalServer.Rules;

/// <summary>The login server and the gate: two TCP ports whose requests meet on the game's thread.</summary>
internal sealed class GameService : IService, IDisposable
{
    /// <summary>Of both ports together: many times what a few games on one machine open.</summary>
    public const int MostConnections = 256;

    /// <summary>A run of refusals ends once this few are open again, so that one who keeps the count at the bound logs no more.</summary>
    public const int RoomAgain = MostConnections * 3 / 4;

    /// <summary>What all connections together may hold of large frames that are on their way.</summary>
    public const int MostUnfinishedBytes = 32 << 20;

    /// <summary>A frame on loopback comes whole at once; one that has begun and stays unfinished this long has been left so.</summary>
    public static readonly TimeSpan LongestFrameTime = TimeSpan.FromSeconds(30);

    private readonly ConcurrentDictionary<Visitor, Task> _visits = [];
    private readonly TimeProvider _clock;
    private int _connectionsSoFar;
    private int _openConnections;
    private int _isRefusing;

    public GameService(ServerOptions options, Package package, AccountService accounts)
    {
        _clock = options.Clock;
        Login = new Listener(options.LoginPort, "--login-port", socket => Admit(socket, Door.Login), options.Log);
        Gate = new Listener(options.GatePort, "--gate-port", socket => Admit(socket, Door.Gate), options.Log);
        Realm = new Realm(options, package, accounts, () => Gate.EndPoint);
        Router = new Router(Realm);
        Thread = new GameThread(() => Guard(Realm.Tick));
        Realm.Ticked += CloseLateFrames;
    }

    public Listener Login { get; }

    public Listener Gate { get; }

    public Realm Realm { get; }

    public Router Router { get; }

    public GameThread Thread { get; }

    public MessageLog Received { get; } = new();

    public MessageFaultPlan Faults { get; } = new();

    public UnfinishedFrames Unfinished { get; } = new(MostUnfinishedBytes);

    public ICollection<Visitor> Visitors => _visits.Keys;

    // The client ends the path with a "/", which routing overlooks.
    public void MapRoutes(IEndpointRouteBuilder routes) => routes.MapGet("/ip.txt", () => Results.Text(Login.EndPoint.ToString()));

    public void Open()
    {
        Login.Open();
        Gate.Open();
    }

    /// <summary>Closes both ports and every connection. Sessions stay.</summary>
    public void Close()
    {
        Login.Close();
        Gate.Close();
        CutConnections();
    }

    public void CutConnections()
    {
        var visits = _visits.ToArray();
        foreach (var (visitor, _) in visits)
            visitor.Connection.Abort();
        Task.WaitAll(visits.Select(visit => visit.Value));
    }

    public void Dispose()
    {
        Close();
        Thread.Run(() => Guard(Realm.Stop)).Wait();
        Thread.Dispose();
    }

    private void Admit(Socket socket, Door door)
    {
        if (Interlocked.Increment(ref _openConnections) > MostConnections)
        {
            Refuse(socket);
            return;
        }

        var connection = new Connection(socket, Interlocked.Increment(ref _connectionsSoFar), Realm.Log, _clock, Unfinished);
        var visitor = new Visitor(connection, door);

        // Listed before it starts, or a short visit could end first and stay listed for ever.
        var visit = new Task<Task>(() => Serve(visitor));
        _visits[visitor] = visit.Unwrap();
        visit.Start(TaskScheduler.Default);
    }

    private async Task Serve(Visitor visitor)
    {
        await visitor.Connection.Run((head, request, aborted) => Receive(visitor, head, request, aborted));
        await Thread.Run(() => Guard(() =>
        {
            if (visitor.Player is { } player)
                Realm.Drop(player);
        }));
        _visits.TryRemove(visitor, out _);
        if (Interlocked.Decrement(ref _openConnections) <= RoomAgain)
            Volatile.Write(ref _isRefusing, 0);
    }

    // The newest is turned away, so that those in play go on. A run of refusals is logged once, as a flood of them could be endless.
    private void Refuse(Socket socket)
    {
        Interlocked.Decrement(ref _openConnections);
        socket.Dispose();
        if (Interlocked.Exchange(ref _isRefusing, 1) == 0)
            Realm.Log($"A connection is refused: {MostConnections} are open already.");
    }

    private void CloseLateFrames()
    {
        // Gone through in place: the list of keys would be a copy on every tick.
        foreach (var (visitor, _) in _visits)
        {
            if (visitor.Connection.IsFrameLate(LongestFrameTime))
                visitor.Connection.Abort($"It began a frame and has not finished it in {LongestFrameTime.TotalSeconds} seconds.");
        }
    }

    private async Task Receive(Visitor visitor, FrameHead head, Message request, CancellationToken aborted)
    {
        var fault = Faults.Take(request.GetType());
        Received.Record(new ReceivedMessage(visitor.Connection.Number, head, request));
        if (fault is not null)
            await fault.HeldUntil.WaitAsync(aborted);
        await Thread.Run(() =>
        {
            if (fault is null)
                Router.Dispatch(visitor, request);
            else
                fault.Handle(Router, visitor, request);
        });
    }

    // One rule's mistake must not end the game for everyone.
    private void Guard(Action rule)
    {
        try
        {
            rule();
        }
        catch (Exception error)
        {
            Realm.Log($"A game rule failed: {error}");
        }
    }
}
