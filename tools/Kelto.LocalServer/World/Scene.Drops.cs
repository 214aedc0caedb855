using Kelto.LocalServer.Wire;
using Kelto.Protocol;

namespace Kelto.LocalServer.World;

/// <summary>An item that has been dropped on the ground of a scene, until someone picks it up.</summary>
internal sealed record LyingDrop(uint Uid, uint ItemId, uint SourceUid, Vector2 Position);

// What lies on the ground. Only those who have the scene loaded see things fall; the others would not know where to put them.
internal sealed partial class Scene
{
    public Dictionary<uint, LyingDrop> Drops { get; } = [];

    /// <summary>When each unit that sheds drops last did, by its uid.</summary>
    public Dictionary<uint, long> LastShed { get; } = [];

    public void TellLoaded(Message message)
    {
        var packet = Packet.Of(message);
        foreach (var player in _audience)
        {
            if (player.Figure is { HasLoaded: true })
                player.Send(packet);
        }
    }
}
