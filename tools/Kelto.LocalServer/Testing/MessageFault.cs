using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.Wire;
using Kelto.Protocol;

namespace Kelto.LocalServer.Testing;

/// <summary>One way in which a request to the login server or the gate goes wrong.</summary>
public sealed class MessageFault
{
    private MessageFault(Action<Router, Visitor, Message> handle) => Handle = handle;

    /// <summary>The request is neither carried out nor answered.</summary>
    public static MessageFault Drop { get; } = new((_, _, _) => { });

    /// <summary>The connection is closed instead.</summary>
    public static MessageFault Close { get; } = new((_, visitor, _) => visitor.Connection.Close());

    /// <summary>The request is carried out, and its answer has a sound head and a body that cannot be decoded.</summary>
    public static MessageFault Corrupt { get; } = OnAnswer((connection, frame) =>
    {
        var head = FrameHead.Read(frame.AsSpan(Frame.PrefixSize));
        connection.Send(new Packet(head.Cmd, [0xFF, 0xFF, 0xFF]).ToFrame(head.Seq));
    });

    internal Action<Router, Visitor, Message> Handle { get; }

    internal Task HeldUntil { get; private init; } = Task.CompletedTask;

    /// <summary>The request, and all behind it on its connection, waits until a task has ended.</summary>
    public static MessageFault Delay(Task until) =>
        new((router, visitor, request) => router.Dispatch(visitor, request)) { HeldUntil = until };

    /// <summary>The request is answered with an error id instead.</summary>
    public static MessageFault Refuse(uint errorId) => new((_, visitor, request) => visitor.Refuse(request, errorId));

    /// <summary>The request is carried out, and the connection is closed after the start of its answer.</summary>
    public static MessageFault Cut(int afterBytes) => OnAnswer((connection, frame) =>
    {
        connection.Send(frame[..Math.Min(afterBytes, frame.Length)]);
        connection.Close();
    });

    private static MessageFault OnAnswer(Action<Connection, byte[]> send) => new((router, visitor, request) =>
    {
        visitor.Connection.Interceptor = frame => send(visitor.Connection, frame);
        router.Dispatch(visitor, request);
    });
}

/// <summary>Which requests to the login server and the gate are to go wrong, and how.</summary>
public sealed class MessageFaultPlan : FaultRules<Type, MessageFault>
{
    /// <summary>Spoils the next requests of a class.</summary>
    public void Add<TRequest>(MessageFault fault, int times = 1) where TRequest : Message =>
        AddRule(type => type == typeof(TRequest), fault, times);
}
