using System.Collections.Concurrent;
using Kelto.Protocol;

namespace Kelto.LocalServer.Testing;

/// <param name="Connection">Counts from 1, over both ports.</param>
public sealed record ReceivedMessage(int Connection, FrameHead Head, Message Message);

/// <summary>The latest requests to the login server and the gate, in order of arrival, for tests to read from any thread.</summary>
public sealed class MessageLog
{
    private const int MostKept = 10_000;

    private readonly ConcurrentQueue<ReceivedMessage> _messages = [];

    public List<ReceivedMessage> All => [.. _messages];

    public List<T> Of<T>() where T : Message => [.. _messages.Select(received => received.Message).OfType<T>()];

    public void Clear() => _messages.Clear();

    internal void Record(ReceivedMessage message)
    {
        _messages.Enqueue(message);
        if (_messages.Count > MostKept)
            _messages.TryDequeue(out _);
    }
}
