using Kelto.Protocol;

namespace Kelto.LocalServer.Wire;

/// <summary>A message that is encoded once, however many players get it under a sequence number of their own.</summary>
internal readonly record struct Packet(uint Command, byte[] Body, uint ErrorId = 0)
{
    public static Packet Of(Message message) => new(CommandIds.Of(message), Codec.Encode(message));

    public static Packet Refusing(Message request, uint errorId) => new(CommandIds.Of(request), [], errorId);

    public byte[] ToFrame(uint seq) => new Frame(new FrameHead(seq, Command, ErrorId), Body).ToBytes();
}
