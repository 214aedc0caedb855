using Kelto.LocalServer.Wire;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>An item that has been dropped on the ground of a scene, until someone picks it up.</summary>
internal sealed record LyingDrop(uint Uid, uint ItemId, uint SourceUid, Vector2 From, Vector2 Position)
{
    private const uint ItemType = 1;

    public sc_drop_unit_noti Describe() => new()
    {
        uid = Uid,
        type = ItemType,
        id = ItemId,
        old_x = From.X,
        old_y = From.Y,
        drop_x = Position.X,
        drop_y = Position.Y,
    };
}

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
