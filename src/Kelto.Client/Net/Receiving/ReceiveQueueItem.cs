using Kelto.Client.Net.Commands;
using Kelto.Protocol;

namespace Kelto.Client.Net.Receiving;

/// <summary>A received message on its way to the main thread.</summary>
/// <param name="receiveOrder">Its place in the order of arrival.</param>
/// <param name="len">The bytes of its head and body.</param>
/// <param name="byteArray">The encoded body, if a script listened when it arrived.</param>
/// <param name="protobufData">The decoded message, if the host had a callback for it when it arrived.</param>
internal readonly record struct ReceiveQueueItem(ulong receiveOrder, CommandData command, int len, byte[]? byteArray, Message? protobufData)
{
    public uint cmd => command.id;

    public string protoBuffName => command.nameSC;

    /// <summary>What it holds in memory: its frame, and its body once more if scripts listen.</summary>
    public long Size => len + (byteArray?.Length ?? 0);
}
